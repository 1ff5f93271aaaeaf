/*
 * Spoils the keys of a progressed save in many ways and checks that the game starts, tells the
 * player and keeps the spoiled files. The ProgressedSave fixture plays once and holds every file
 * in memory. For each kind in Spoils the theory shuffles the keys, splits them into shares and
 * lets Run copy the save to a new folder, spoil one share, play, close and start again. Run
 * gathers faults as text instead of asserting, so one failing test shows them together. The
 * fixture is shared, so a spoiler must not change its arrays.
 */
using System.Text;
using System.Text.RegularExpressions;
using Zul.Platform;

namespace Zul.Tests.frame;

/// <summary>
/// A progressed save with every key on disk, made once: a minute of play past layer 250, then every
/// book of the world written.
/// </summary>
public sealed class ProgressedSave : IDisposable
{
    public readonly string Dir = Directory.CreateTempSubdirectory("zul-sweep-save").FullName;
    public string Root => Path.Combine(Dir, SaveStore.FolderName);

    /// <summary>Every key with its file's bytes and its JSON.</summary>
    public readonly SortedDictionary<string, (byte[] Bytes, string Json)> Keys = new(StringComparer.Ordinal);

    public ProgressedSave()
    {
        Log.ToConsole = false;
        using (var host = GameHost.Headless(Dir, seed: 7))
        {
            Assert.True(host.RunUntilStarted());
            host.Module<EnemyProperty>().curLayer = new BigNumber(250, 10);
            host.RunFor(60);
            // A minute of play need not have touched every key, so each book of both scenes is
            // written out in full. ToList copies the keys, which keeps the loop independent of
            // changes WriteNow may make to the book.
            foreach (var scene in new[] { host.Engine.Scenes.Active, host.Engine.Scenes.Persistent })
                foreach (var book in ModuleSaves.Of(host.Engine, scene))
                    foreach (var key in book.Keys.ToList()) book.WriteNow(key);
        }
        foreach (var file in Directory.GetFiles(Root, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) == SaveStore.LockFileName) continue;
            // Keys use forward slashes on every platform; Swap and Run split and match them by
            // that character.
            var key = Path.GetRelativePath(Root, file).Replace('\\', '/');
            Keys[key] = (File.ReadAllBytes(file), SaveFile.Decode(File.ReadAllText(file, Encoding.UTF8), SaveStore.Password, key));
        }
    }

    public void Dispose() => Directory.Delete(Dir, recursive: true);
}

/// <summary>
/// Every key of a progressed save spoiled in each way a failing disk or a meddling player spoils files,
/// a share of the keys at a time: the game starts, plays and closes with no exception, tells of every
/// value it had to leave at its default, overwrites no file it could not read, and starts again.
/// </summary>
public partial class SaveSweepTests(ProgressedSave save) : IClassFixture<ProgressedSave>
{
    /// <summary>One spoiled key: the key, its spoiled bytes (null: a folder in its place), and the file holding them.</summary>
    public sealed record Spoiled(string Key, string Path, byte[]? Bytes);

    /// <summary>Spoils the chosen keys of a copied save folder; gives what it spoiled.</summary>
    public delegate IEnumerable<Spoiled> Spoil(ProgressedSave save, string root, IReadOnlyList<string> keys, Random random);

    /// <summary>
    /// With two shares, every second key of the shuffled order is spoiled and the rest stay good,
    /// so the game meets good and bad values side by side.
    /// </summary>
    const int Shares = 2;

    /// <summary>
    /// A complete save file as bytes, the byte order mark and then the encoded text. This relies on
    /// the encoded text being plain ASCII, since other characters would turn into question marks.
    /// </summary>
    static byte[] Encode(string json) => [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(SaveFile.Encode(json, SaveStore.Password))];

    /// <summary>
    /// Being an iterator, it writes nothing until the result is enumerated, which Run does with
    /// ToList before the game starts. A key for which bytes gives null is left as it is and not
    /// reported as spoiled.
    /// </summary>
    static IEnumerable<Spoiled> Each(string root, IReadOnlyList<string> keys, Func<string, byte[]?> bytes)
    {
        foreach (var key in keys)
        {
            if (bytes(key) is not { } b) continue;
            var path = Path.Combine(root, key);
            File.WriteAllBytes(path, b);
            yield return new Spoiled(key, path, b);
        }
    }

    [GeneratedRegex("""\{"s_digits":"-?\d+","s_exponent":-?\d+\}""")]
    private static partial Regex FirstNumber();

    /// <summary>
    /// Extremes that are still well-formed JSON: a zero with a hugely negative exponent, 1001
    /// digits, and the largest int as exponent. The last has an exponent below a billion, yet its
    /// ten digits bring the value to 4.3 times 10^1000000004.
    /// </summary>
    static readonly string[] Absurd =
    [
        """{"s_digits":"0","s_exponent":-999999999}""",
        "{\"s_digits\":\"" + new string('9', 1001) + "\",\"s_exponent\":0}",
        """{"s_digits":"43","s_exponent":2147483647}""",
        """{"s_digits":"4300000000","s_exponent":999999995}""",
    ];

    public static TheoryData<string, Spoil> Spoils() => new()
    {
        { "a flipped bit", (s, root, keys, rnd) => Each(root, keys, k =>
            {
                var b = (byte[])s.Keys[k].Bytes.Clone();
                // The first three bytes are the byte order mark, so the flip falls in the encoded
                // text, where setting the top bit turns an ASCII character into something else.
                b[rnd.Next(3, b.Length)] ^= 0x80;
                return b;
            }) },
        { "cut short", (s, root, keys, rnd) => Each(root, keys, k =>
            {
                var b = s.Keys[k].Bytes;
                // Keeps at least one encoded character and drops at least one. A multiple of four
                // is lowered by one, 8 to 7 for example, so the rest never ends on a full group of
                // four.
                int keep = rnd.Next(1, b.Length - 3);
                if (keep % 4 == 0) keep--;
                return b[..(3 + keep)];
            }) },
        { "empty", (s, root, keys, rnd) => Each(root, keys, _ => []) },
        { "null", (s, root, keys, rnd) => Each(root, keys, _ => Encode("null")) },
        { "an empty record", (s, root, keys, rnd) => Each(root, keys, _ => Encode("{}")) },
        { "another key's file of another form", (s, root, keys, rnd) =>
            {
                // Records receive the file of a flag and other keys that of a record: the file
                // decodes without trouble, but its JSON has the wrong form. The save must hold at
                // least one of each, or the indexing throws.
                var records = s.Keys.Where(p => p.Value.Json.StartsWith('{')).Select(p => p.Value.Bytes).ToList();
                var flags = s.Keys.Where(p => p.Value.Json is "true" or "false").Select(p => p.Value.Bytes).ToList();
                return Each(root, keys, k => s.Keys[k].Json.StartsWith('{') ? flags[rnd.Next(flags.Count)] : records[rnd.Next(records.Count)]);
            } },
        { "absurd numbers", (s, root, keys, rnd) => Each(root, keys, k =>
            {
                var json = s.Keys[k].Json;
                var number = FirstNumber().Match(json);
                // Only the first number is replaced and the JSON around it stays, so the record is
                // otherwise well formed. A key without a number gives null and is skipped.
                return number.Success ? Encode(json[..number.Index] + Absurd[rnd.Next(Absurd.Length)] + json[(number.Index + number.Length)..]) : null;
            }) },
        { "a folder and a file swapped", (s, root, keys, rnd) => Swap(root, keys) },
    };

    // A key in a folder: the folder becomes a file (every key in it is spoiled). A key at the top: its
    // file becomes a folder.
    static IEnumerable<Spoiled> Swap(string root, IReadOnlyList<string> keys)
    {
        var spoiled = new List<Spoiled>();
        var swapped = new List<string>();
        // Sorted by length, a folder comes before the ones inside it, so the check below finds
        // them already gone.
        foreach (var folder in keys.Where(k => k.Contains('/')).Select(k => k[..k.LastIndexOf('/')]).Distinct().OrderBy(f => f.Length))
        {
            // A folder inside one swapped already went with it.
            if (swapped.Any(f => folder.StartsWith(f + "/", StringComparison.Ordinal))) continue;
            swapped.Add(folder);
            var path = Path.Combine(root, folder);
            Directory.Delete(path, recursive: true);
            var text = Encoding.UTF8.GetBytes("a file where the folder " + folder + " was");
            File.WriteAllBytes(path, text);
            // The folder's name stands in for all the keys that were in it; Run matches them by
            // that prefix.
            spoiled.Add(new Spoiled(folder, path, text));
        }
        foreach (var key in keys.Where(k => !k.Contains('/')))
        {
            var path = Path.Combine(root, key);
            File.Delete(path);
            // The child "inner" is how Kept recognises this folder again, even under another name.
            Directory.CreateDirectory(Path.Combine(path, "inner"));
            spoiled.Add(new Spoiled(key, path, null));
        }
        return spoiled;
    }

    [Theory]
    [MemberData(nameof(Spoils))]
    public void Every_key_spoiled_starts_plays_tells_and_overwrites_nothing(string kind, Spoil spoil)
    {
        // The seed comes from the label's length, so a failure repeats with the same keys and
        // bytes; "null" gives 4 * 7919 + 27 = 31703. A string's hash code would differ from one
        // process to the next.
        var rnd = new Random(kind.Length * 7919 + 27);
        var order = save.Keys.Keys.OrderBy(_ => rnd.Next()).ToList();
        var faults = new List<string>();
        for (int share = 0; share < Shares; share++)
        {
            var keys = order.Where((_, i) => i % Shares == share).ToList();
            var dir = Directory.CreateTempSubdirectory("zul-sweep").FullName;
            try { faults.AddRange(Run(kind, dir, keys, spoil, rnd).Select(f => $"{kind}, share {share}: {f}")); }
            finally { Directory.Delete(dir, recursive: true); }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    List<string> Run(string kind, string dir, IReadOnlyList<string> keys, Spoil spoil, Random rnd)
    {
        var root = Path.Combine(dir, SaveStore.FolderName);
        // The whole save is copied first, as spoilers expect the files and folders to be in place.
        foreach (var (key, (bytes, _)) in save.Keys)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, key))!);
            File.WriteAllBytes(Path.Combine(root, key), bytes);
        }
        var spoiled = spoil(save, root, keys, rnd).ToList();
        var faults = new List<string>();
        // Asks the store to note the keys read in this folder. It has to be set before the host
        // starts, and KeysRead below counts on it. The entry outlives the engine, so the finally
        // block removes it.
        SaveStore.TrackReadsIn[Path.GetFullPath(dir)] = 0;
        try
        {
            IReadOnlyCollection<string> read, told;
            using (var host = GameHost.Headless(dir, seed: 7))
            {
                if (!host.RunUntilStarted()) faults.Add("the game did not start");
                host.RunFor(5);
                // Closing comes before the log and the keys are looked at, so errors from the last
                // writes count as well.
                host.Dispose();
                faults.AddRange(Exceptions(host));
                using (host.Engine.AsCurrent())
                {
                    read = SaveStore.KeysRead!.ToList();
                    told = SaveStore.UnreadableKeys.ToList();
                }
                if (told.Count > 0 && !host.Module<UnreadableSaveNotice>().HasTold) faults.Add("the player was not told");
            }
            foreach (var s in spoiled)
            {
                // A swapped folder is listed under its own name, so reading any key below it
                // counts as reading it. Keys the game never read need no notice, but their files
                // must still be kept.
                bool wasRead = read.Contains(s.Key) || read.Any(r => r.StartsWith(s.Key + "/", StringComparison.Ordinal));
                if (wasRead && !told.Contains(s.Key) && !told.Any(t => t.StartsWith(s.Key + "/", StringComparison.Ordinal)))
                    faults.Add($"{s.Key} was read and left at its default without a word");
                if (!Kept(s)) faults.Add($"{s.Key}: its spoiled file was overwritten");
            }
            // The second start finds the folder as the first game left it, with files set aside
            // and new ones written.
            using (var again = GameHost.Headless(dir, seed: 7))
            {
                if (!again.RunUntilStarted()) faults.Add("the next start did not start");
                again.Dispose();
                faults.AddRange(Exceptions(again).Select(e => "next start: " + e));
            }
        }
        catch (Exception e) { faults.Add(e.ToString()); }
        finally { SaveStore.TrackReadsIn.TryRemove(Path.GetFullPath(dir), out _); }
        return faults;
    }

    /// <summary>
    /// Matches a type name followed by a colon, as in "System.IO.IOException: ", so an error line
    /// that merely reports an unreadable save is not counted.
    /// </summary>
    [GeneratedRegex(@"\b[\w.]*Exception: ")]
    private static partial Regex ExceptionLine();

    static IEnumerable<string> Exceptions(GameHost host) =>
        host.Log.Where(l => l.Level == LogLevel.Error && ExceptionLine().IsMatch(l.Message)).Select(l => l.Message.Split('\n')[0]).Distinct().Take(10);

    // The spoiled bytes are still where they were, or in a file set aside beside it.
    static bool Kept(Spoiled s)
    {
        var folder = Path.GetDirectoryName(s.Path)!;
        var name = Path.GetFileName(s.Path);
        // Null bytes mark a key replaced by a folder, known by its child "inner"; otherwise the
        // content must match byte for byte.
        bool Same(string path) => s.Bytes == null ? Directory.Exists(Path.Combine(path, "inner")) : File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(s.Bytes);
        if (Same(s.Path)) return true;
        return Directory.Exists(folder) && Directory.GetFileSystemEntries(folder, name + ".damaged-*").Any(Same);
    }
}
