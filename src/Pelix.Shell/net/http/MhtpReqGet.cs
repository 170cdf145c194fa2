using System.Collections.Specialized;

namespace Pelix;

/// <summary>One request for an <see cref="HttpThread"/>.</summary>
public class MhtpReqGet
{
    public string requestUrl = "";
    public string paramData = "";

    /// <summary>Gets the body, or the empty text after a failure.</summary>
    public Action<string>? Func;

    public NameValueCollection? headers;

    /// <summary>Has no effect: a failure is always answered.</summary>
    public bool isCatch;

    /// <summary>Leaves out the "clientmac" header.</summary>
    public bool noMac;
}
