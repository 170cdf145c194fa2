using System.Collections.Specialized;
using System.Net;
using System.Text;
using Newtonsoft.Json;
using Pelix.Const;

namespace Pelix;

public static partial class HttpRequestUtil
{
    private const string FormType = "application/x-www-form-urlencoded";

    /// <summary>Posts an object as JSON.</summary>
    public static string POST(string requestUrl, object? paramData, string contentType) =>
        POST(requestUrl, JsonConvert.SerializeObject(paramData), contentType);

    public static string POST(string requestUrl, string? paramData, string contentType) =>
        POST(requestUrl, paramData, contentType, Encoding.UTF8, ref Store.PELIX_COOKIES);

    public static string POST(string requestUrl, string? paramData) => POST(requestUrl, paramData, FormType);

    /// <summary>
    /// Blocks, and gives the body, or the reason phrase of a 204. Any failure, an error status included, gives the empty text.
    /// </summary>
    public static string POST(string requestUrl, string? paramData, string contentType, Encoding dataDecode, ref CookieContainer cc)
    {
        try
        {
            var request = CreatePost(ReplaceUrl(requestUrl), new ByteArrayContent(dataDecode.GetBytes(paramData ?? "")), contentType);
            AddCookie(request);
            AddJar(request, cc);

            var reply = HttpTransport.Send(request, HttpTransport.ShortTimeout).Successful();
            reply.StoreCookies(cc);
            return reply.Status == HttpStatusCode.NoContent ? reply.Reason : reply.Text(dataDecode);
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>Blocks, sends no cookies, and gives the body whatever the status; empty when no reply came.</summary>
    public static string POST(string requestUrl, string? paramData, Encoding dataDecode, NameValueCollection? headers)
    {
        try
        {
            var request = CreatePost(requestUrl, new ByteArrayContent(dataDecode.GetBytes(paramData ?? "")), FormType + "; charset=UTF-8");
            AddHeaders(request, headers);
            return HttpTransport.Send(request, HttpTransport.DefaultTimeout).Text(dataDecode);
        }
        catch (Exception e)
        {
            Console.WriteLine(e);
            return "";
        }
    }

    public static Task<string> POSTAsync(string requestUrl, object? paramData, string contentType) =>
        Task.Run(() => POST(requestUrl, paramData, contentType));

    public static Task<string> POSTAsync(string requestUrl, string? paramData) => Task.Run(() => POST(requestUrl, paramData));

    public static Task<string> POSTAsync(string requestUrl, string? paramData, string contentType, Encoding dataDecode) =>
        Task.Run(() => POST(requestUrl, paramData, contentType, dataDecode, ref Store.PELIX_COOKIES));

    /// <summary>
    /// Sends one file as a multipart form. It gives the reply's body, or the JSON of an <see cref="HttpResponse"/> after a failure.
    /// </summary>
    public static async Task<string> UploadFile(string uploadUrl, string filePath, CookieContainer? cc, string fieldName, string fileName)
    {
        try
        {
            // Each piece that goes out renews the time-out, so that only a stalled upload fails, not a large one.
            using var deadline = HttpTransport.Deadline(HttpTransport.ShortTimeout);
            using var form = new FileForm(filePath, fieldName, fileName, () => deadline.CancelAfter(HttpTransport.ShortTimeout));
            var request = CreatePost(uploadUrl, form, FileForm.ContentType);
            AddJar(request, cc);

            var reply = await HttpTransport.SendAsync(request, deadline).ConfigureAwait(false);
            if (!reply.IsSuccess)
                return FailUpload("HTTP Error: ", reply.Status.ToString());

            var body = reply.Text();
            Debugger.Log("Server Response: " + body);
            return body;
        }
        catch (Exception e)
        {
            return FailUpload(e is HttpRequestException or TimeoutException ? "Web Exception: " : "Exception: ", e.Message);
        }
    }

    private static string FailUpload(string label, string reason)
    {
        Debugger.LogError(label + reason);
        return JsonConvert.SerializeObject(new HttpResponse { error = 1, error_msg = "上传失败", data = reason });
    }

    private static HttpRequestMessage CreatePost(string url, HttpContent body, string contentType)
    {
        var request = HttpTransport.Create(HttpMethod.Post, url);
        request.Content = body;
        HttpTransport.AddHeader(request, "Content-Type", contentType);
        PreSetHeader(request);
        return request;
    }
}
