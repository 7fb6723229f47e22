using System.Net.Http.Headers;

namespace Velmor.Game.Services;

/// <summary>
/// A small web client whose every request carries <see cref="Timeout"/>: one HTTP GET of an
/// http or https address, read as text. No shell, no other scheme, and at most
/// <see cref="MaxAnswerBytes"/> of answer, so an address from a setting cannot do more than ask.
/// The time-out runs on the clock it is given (the system's by default), so tests can move it.
/// </summary>
public sealed class TimedWebClient : IDisposable
{
    public const int DefaultTimeout = 100000;
    public const int MaxAnswerBytes = 64 * 1024;

    private readonly HttpClient _http;
    private readonly TimeProvider _time;

    public TimedWebClient(TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        var handler = new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3, UseCookies = false };
        _http = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxAnswerBytes };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Velmor", "1.0"));
    }

    /// <summary>Milliseconds a request may take, from sending to the last byte of the answer.</summary>
    public int Timeout { get; set; } = DefaultTimeout;

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// The answer's text. Throws <see cref="TimeoutException"/> when it takes longer than
    /// <see cref="Timeout"/>, <see cref="ArgumentException"/> for an address that is not http or
    /// https, and <see cref="HttpRequestException"/> for an unreachable host or a failing status.
    /// </summary>
    public async Task<string> DownloadStringAsync(string address, CancellationToken cancel = default)
    {
        if (!IsWebAddress(address, out var uri)) throw new ArgumentException($"not an http or https address: {address}", nameof(address));
        using var timeout = new CancellationTokenSource(TimeSpan.FromMilliseconds(Timeout), _time);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel, timeout.Token);
        try
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"no answer from {uri!.Host} within {Timeout} ms");
        }
    }

    public void Dispose() => _http.Dispose();
}
