// Plain web calls that give the reply's body as text.
public static partial class Utils
{
    /// <summary>Blocks. Any failure gives the empty text.</summary>
    public static string MW3Get(string Paths)
    {
        try
        {
            return NetAvailable ? PlainWeb.Send(Paths) : "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>Answers once, with the empty text for any failure; on the main thread when it was asked there.</summary>
    public static void MW3GetAsync(string Paths, Action<string>? Func) =>
        Delivery.Forget(ExchangeAsync(Paths, null, Pelix.HttpTransport.ShortTimeout, Func));

    /// <summary>Posts a form and blocks. A failure reaches the caller.</summary>
    public static string MW3Post(string Paths, IDictionary<string, string>? parameters) => PlainWeb.Send(Paths, Form(parameters));

    /// <inheritdoc cref="MW3GetAsync"/>
    public static void MW3PostAsync(string Paths, IDictionary<string, string>? parameters, Action<string>? Func) =>
        Delivery.Forget(ExchangeAsync(Paths, Form(parameters), Timeout.InfiniteTimeSpan, Func));

    /// <summary>Posts JSON and blocks. A failure reaches the caller.</summary>
    public static string MW3PostBody(string Paths, string Json) => PlainWeb.Send(Paths, PlainWeb.Body(Json, "application/json"));

    private static FormUrlEncodedContent Form(IEnumerable<KeyValuePair<string, string>>? parameters) => new(parameters ?? []);

    private static async Task ExchangeAsync(string url, HttpContent? body, TimeSpan timeout, Action<string>? answer)
    {
        const ConfigureAwaitOptions later = ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding;
        var text = "";
        if (NetAvailable)
        {
            Task<string> exchange = PlainWeb.SendAsync(url, body, timeout);
            await ((Task)exchange).ConfigureAwait(later | ConfigureAwaitOptions.SuppressThrowing);
            text = exchange.IsCompletedSuccessfully ? await exchange : "";
        }

        try
        {
            answer?.Invoke(text);
        }
        catch (Exception e)
        {
            StageEngine.Log.Exception(e);
        }
    }
}
