/*
 * Gives HTTP client tests a real loopback endpoint with scripted answers. The constructor starts
 * listening, publishes the address and runs Serve in the background, which takes one connection at
 * a time and hands it to Respond. One cancellation token, fired by the lifetime or by Dispose,
 * ends waiting accepts, reads, delays and writes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Blockwise.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for tests: answers each request with what the test says, after
/// an optional delay, closing the connection after each answer. It serves at most
/// <c>maxRequests</c> requests and stops by itself after <c>lifetime</c>.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    public sealed record Answer(int status, string body, TimeSpan delay = default, string extraHeaders = "");

    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only after Start; address is
    /// therefore built after it.
    /// </summary>
    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_Stop;
    private readonly Func<Answer> m_Answer;
    private readonly Task m_Loop;
    /// <summary>
    /// Written by the background loop and read by the test's thread, hence Interlocked and
    /// Volatile.
    /// </summary>
    private int m_Requests;

    public LocalHttpServer(Func<Answer> answer, int maxRequests = 4, TimeSpan? lifetime = null)
    {
        m_Answer = answer;
        m_Stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromSeconds(60));
        m_Listener.Start();
        address = new Uri($"http://127.0.0.1:{((IPEndPoint)m_Listener.LocalEndpoint).Port}/remote-config.json");
        m_Loop = Task.Run(() => Serve(maxRequests));
    }

    public LocalHttpServer(Answer answer, int maxRequests = 4) : this(() => answer, maxRequests) { }

    public Uri address { get; }

    public int requests => Volatile.Read(ref m_Requests);

    private async Task Serve(int maxRequests)
    {
        try
        {
            for (var i = 0; i < maxRequests; i++)
            {
                using var client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token);
                Interlocked.Increment(ref m_Requests);
                // The delegate is called anew for each connection, so a test can vary its answers,
                // for example an error first and a success next.
                await Respond(client, m_Answer());
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // Stopped, or the client went away.
        }
    }

    private async Task Respond(TcpClient client, Answer answer)
    {
        var stream = client.GetStream();
        var request = new byte[8192];
        var seen = 0;
        // Reads until the blank line that ends the headers, or until the buffer is full. The whole
        // text is searched each time because that line may be split between two reads. A client
        // that closes earlier gets no answer but has been counted.
        while (seen < request.Length)
        {
            var read = await stream.ReadAsync(request.AsMemory(seen), m_Stop.Token);
            if (read == 0) return;
            seen += read;
            if (Encoding.ASCII.GetString(request, 0, seen).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        if (answer.delay > TimeSpan.Zero) await Task.Delay(answer.delay, m_Stop.Token);
        var body = Encoding.UTF8.GetBytes(answer.body);
        // Content-Length counts UTF-8 bytes, not characters. Each header in extraHeaders must
        // bring its own \r\n, since the closing blank line follows directly.
        var head = $"HTTP/1.1 {answer.status} Test\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n{answer.extraHeaders}\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), m_Stop.Token);
        await stream.WriteAsync(body, m_Stop.Token);
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        m_Listener.Stop();
        // The token source is disposed only after the loop has had up to five seconds to end, as
        // the loop still uses its token. An exception that Serve does not catch is rethrown here.
        m_Loop.Wait(TimeSpan.FromSeconds(5));
        m_Stop.Dispose();
    }
}
