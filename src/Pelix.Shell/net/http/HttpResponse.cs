namespace Pelix;

/// <summary>The form in which the services answer, and in which a failed upload is reported.</summary>
public class HttpResponse
{
    public int error;
    public string? error_msg;
    public object? data;
}
