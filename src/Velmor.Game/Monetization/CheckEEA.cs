using System.Text.Json;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;
using Velmor.Game.Services;

namespace Velmor.Game.Monetization;

/// <summary>
/// Whether the consent rules apply where the player is: the advertising service's endpoint is
/// asked once, through a web client with a 3000 ms time-out, on a worker thread, so the window
/// keeps drawing while the loading screen waits for the answer. Only an answer whose
/// applicable flag is the JSON value false counts as outside; anything else, a time-out or no
/// network counts as inside. The answer is kept.
/// </summary>
public sealed class CheckEEA
{
    public const int TimeoutMilliseconds = 3000;

    /// <summary>The applicable flag of the endpoint's JSON answer.</summary>
    public const string ApplicableFlag = "is_request_in_eea_or_unknown";

    private readonly TimedWebClient _client;
    private readonly string _address;
    private Task<(string? Response, string? Error)>? _request;
    private bool? _answer;

    /// <param name="time">The clock of the time-out; the system's when none is given.</param>
    public CheckEEA(string address, int timeoutMilliseconds = TimeoutMilliseconds, TimeProvider? time = null)
    {
        _address = address;
        _client = new TimedWebClient(time) { Timeout = timeoutMilliseconds };
    }

    /// <summary>A check that asks nobody and gives <paramref name="answer"/> (tests, and hosts that know the region).</summary>
    public static CheckEEA Answering(bool answer) => new("") { _answer = answer };

    /// <summary>True once the answer is known; reading <see cref="IsGDPRApplicable"/> then does not wait.</summary>
    public bool IsAnswered => _answer is not null || (_request?.IsCompleted ?? false);

    /// <summary>True while a request is under way.</summary>
    public bool IsPending => _answer is null && _request is { IsCompleted: false };

    /// <summary>The answer; waits (at most the time-out) when the request is still under way.</summary>
    public bool IsGDPRApplicable
    {
        get
        {
            if (_answer is { } known) return known;
            Begin();
            var (response, error) = _request!.GetAwaiter().GetResult();
            if (error is not null)
            {
                Log.Info($"eea check failed, counted as inside: {error}");
                _answer = true;
                return true;
            }
            _answer = ParseApplicable(response!);
            Log.Info($"eea check {response} {_answer}");
            return _answer.Value;
        }
    }

    /// <summary>Starts the request unless it is under way or answered.</summary>
    public void Begin()
    {
        if (_answer is not null || _request is not null) return;
        _request = Task.Run(Ask);
    }

    /// <summary>Starts the request when this installation has not been checked yet.</summary>
    public void BeginIfUnchecked(PreferenceStore? prefs)
    {
        if ((prefs?.GetInt(PrefsKey.EEAChecked, 0) ?? 0) == 0) Begin();
    }

    /// <summary>False only for the JSON value false, bare or as the applicable flag of an object.</summary>
    public static bool ParseApplicable(string response)
    {
        try
        {
            using var json = JsonDocument.Parse(response);
            var root = json.RootElement;
            if (root.ValueKind == JsonValueKind.False) return false;
            return !(root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty(ApplicableFlag, out var flag)
                && flag.ValueKind == JsonValueKind.False);
        }
        catch (JsonException)
        {
            return true;
        }
    }

    private async Task<(string?, string?)> Ask()
    {
        try
        {
            return (await _client.DownloadStringAsync(_address).ConfigureAwait(false), null);
        }
        catch (Exception e)
        {
            return (null, e.Message);
        }
    }
}
