namespace Plenterra.Engine.Platform;

/// <summary>An HTTP GET in flight; coroutines yield it to wait for the answer.</summary>
public sealed class HttpRequest : IAsyncRequest
{
    public HttpRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }
    public int StatusCode { get; private set; }
    public string? Text { get; private set; }
    /// <summary>Null on success; otherwise what went wrong (time-out, refused, bad status).</summary>
    public string? Error { get; private set; }

    public void Succeed(int status, string text)
    {
        StatusCode = status;
        Text = text;
        Error = status is >= 200 and < 300 ? null : $"HTTP {status}";
        IsDone = true;
    }

    public void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}

public interface IHttpClient
{
    HttpRequest Get(string url, TimeSpan timeout);
}

/// <summary>Answers from a table of canned replies and records every request.</summary>
public sealed class RecordingHttpClient : IHttpClient
{
    private readonly Dictionary<string, (int Status, string Body)> replies = new(StringComparer.Ordinal);

    public List<string> Requests { get; } = new();

    /// <summary>Replies to any URL that starts with the prefix.</summary>
    public void Reply(string urlPrefix, int status, string body) => replies[urlPrefix] = (status, body);

    public HttpRequest Get(string url, TimeSpan timeout)
    {
        Requests.Add(url);
        var req = new HttpRequest(url);
        foreach (var (prefix, reply) in replies)
        {
            if (url.StartsWith(prefix, StringComparison.Ordinal))
            {
                req.Succeed(reply.Status, reply.Body);
                return req;
            }
        }
        req.Fail("no connection");
        return req;
    }
}
