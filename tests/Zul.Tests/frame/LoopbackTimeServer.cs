/*
 * Serves time checks over a real socket: the constructor starts listening and leaves an accept
 * loop running in the background, which hands a connection to its own Answer task. Answer reads
 * the request up to its blank line, counts it, and then replies or keeps silent. The token in
 * _stop ends the loop, the reads and the silent waits when the server is disposed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zul.Tests.frame;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers every request with a status and an optional Date header,
/// or never answers. It serves a bounded number of connections and stops when disposed.
/// </summary>
public sealed class LoopbackTimeServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly Func<string?> _date;
    readonly int _status;
    readonly bool _silent;
    int _served;

    public LoopbackTimeServer(Func<string?> date, int status = 200, bool silent = false, int maxConnections = 32)
    {
        _date = date;
        _status = status;
        _silent = silent;
        _listener.Start();
        // Port 0 lets the system pick a free port, which is known only after Start.
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = Task.Run(() => Serve(maxConnections));
    }

    /// <summary>A server whose Date is the given UTC time.</summary>
    public static LoopbackTimeServer At(DateTime utc) => new(() => utc.ToString("r", System.Globalization.CultureInfo.InvariantCulture));

    public string Url { get; }
    public int Served => Volatile.Read(ref _served);

    async Task Serve(int maxConnections)
    {
        try
        {
            for (int i = 0; i < maxConnections && !_stop.IsCancellationRequested; i++)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a connection that is kept silent does not hold up the next one.
                _ = Task.Run(() => Answer(client));
            }
        }
        catch (OperationCanceledException) { }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
    }

    async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[8192];
                int read = 0;
                // The request may arrive in pieces, so what has been read so far is searched again
                // after each read. A client that closes before the blank line is neither counted
                // nor answered.
                while (read < buffer.Length)
                {
                    int n = await stream.ReadAsync(buffer.AsMemory(read), _stop.Token);
                    if (n == 0) return;
                    read += n;
                    if (Encoding.ASCII.GetString(buffer, 0, read).Contains("\r\n\r\n")) break;
                }
                // Counted before the reply, so a client that has its answer is already included in
                // Served. Answers can run in parallel, hence the interlocked add.
                Interlocked.Increment(ref _served);
                if (_silent)
                {
                    // Holds the connection open until Dispose cancels the token, so a waiting
                    // client runs into its own timeout.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var sb = new StringBuilder();
                sb.Append("HTTP/1.1 ").Append(_status).Append(_status == 200 ? " OK" : " Error").Append("\r\n");
                if (_date() is { } date) sb.Append("Date: ").Append(date).Append("\r\n");
                sb.Append("Content-Length: 0\r\nConnection: close\r\n\r\n");
                var bytes = Encoding.ASCII.GetBytes(sb.ToString());
                await stream.WriteAsync(bytes, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
