using System.Diagnostics.CodeAnalysis;
using System.Net;

namespace Pelix.Const;

/// <summary>The logged-in user and the cookies that every request sends. The logic modules fill it.</summary>
public static class Store
{
    public static UserData userData = new();

    /// <summary>The cookies that server replies have set.</summary>
    public static CookieContainer PELIX_COOKIES = new();

    /// <summary>The login's cookies, as name=value pieces joined by ";".</summary>
    [AllowNull]
    public static string CookieValue { get => field ?? ""; set; }
}
