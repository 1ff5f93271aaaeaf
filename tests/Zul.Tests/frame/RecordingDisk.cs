/*
 * Passes each change on to the real disk and then enqueues it, so an operation that throws leaves
 * no record and the queue holds only changes that went through. MemoryDisk.Apply replays the
 * entries by their Kind.
 */
using System.Collections.Concurrent;
using Zul.Platform;

namespace Zul.Tests.frame;

/// <summary>The disk, keeping every operation in order so a run can be cut off at any of them afterwards.</summary>
public sealed class RecordingDisk : ISaveFileSystem
{
    /// <summary>
    /// To is set only for Replace and MoveAside, and Bytes is filled only by WriteNew. Kind is a
    /// method name that the replaying code matches as text.
    /// </summary>
    public sealed record Op(string Kind, string Path, string? To, byte[] Bytes);

    readonly ISaveFileSystem _disk = DiskSaveFileSystem.Instance;

    public ConcurrentQueue<Op> Ops { get; } = new();

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        _disk.WriteNew(path, bytes);
        // A span cannot be kept after the call, so the bytes are copied.
        Ops.Enqueue(new Op(nameof(WriteNew), path, null, bytes.ToArray()));
    }

    public void Replace(string from, string to)
    {
        _disk.Replace(from, to);
        Ops.Enqueue(new Op(nameof(Replace), from, to, []));
    }

    public void MoveAside(string from, string to)
    {
        _disk.MoveAside(from, to);
        Ops.Enqueue(new Op(nameof(MoveAside), from, to, []));
    }

    public void DeleteFile(string path)
    {
        _disk.DeleteFile(path);
        Ops.Enqueue(new Op(nameof(DeleteFile), path, null, []));
    }

    public void DeleteFolder(string path)
    {
        _disk.DeleteFolder(path);
        Ops.Enqueue(new Op(nameof(DeleteFolder), path, null, []));
    }
}
