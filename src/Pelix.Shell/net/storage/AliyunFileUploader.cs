using System.Globalization;
using Aliyun.OSS;
using Newtonsoft.Json;
using Pelix;

/// <summary>Uploads files to the app's bucket, under temporary credentials from the user service.</summary>
public static partial class AliyunFileUploader
{
    private const string DefaultFolder = "stagePelix";

    /// <summary>Credentials that end sooner than this are renewed before an upload.</summary>
    private static readonly TimeSpan Margin = TimeSpan.FromMinutes(1);

    /// <summary>The credential request has had a readable reply, be it a refusal.</summary>
    private static volatile bool init;

    private static volatile AliyunConfig? config;
    private static volatile Session? session;

    private static bool IsExpiring =>
        DateTimeOffset.TryParse(config?.Expiration, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var end)
        && end < DateTimeOffset.UtcNow + Margin;

    /// <summary>Asks for credentials, and completes when that is over, however it went.</summary>
    public static async Task Init()
    {
        init = false;
        await HttpRequestUtil.GetAsync(Config.GetSecurityToken, "", TakeCredentials);
        if (init)
            Debugger.Log("Init finished");
    }

    /// <summary>Starts an upload. The callbacks run on its own thread, and a failure is logged and calls nobody.</summary>
    /// <param name="processAction">Gets the share that is sent, in whole percents.</param>
    /// <param name="resultAction">Gets the stored object's key.</param>
    /// <param name="staticFilePath">Keeps the file's name as it is, rather than making it unique.</param>
    public static void UploadFile(
        string filePath, string? folderName = "", Action<float>? processAction = null, Action<string>? resultAction = null,
            bool staticFilePath = false) =>
        Delivery.Forget(UploadAsync(filePath, folderName, processAction, resultAction, staticFilePath));

    /// <summary>Puts one file under a key, on a new thread, with the credentials that there are.</summary>
    public static void PutObjectWithProcessByThread(Action<float>? processAction, string filePath, string fileName,
        Action<string>? resultAction) =>
        new Thread(() => Put(processAction, filePath, fileName, resultAction)) { IsBackground = true, Name = "Upload" }.Start();

    private static async Task UploadAsync(
        string filePath, string? folder, Action<float>? progressed, Action<string>? stored, bool keepsName)
    {
        if (!init || IsExpiring)
            await Init();
        Debugger.Log("UploadFile start");
        if (config is null)
            return;

        try
        {
            var path = filePath.Trim();
            PutObjectWithProcessByThread(Progress, path, MakeKey(path, folder, keepsName), stored);
        }
        catch (Exception e)
        {
            Debugger.LogError(e.Message);
        }

        void Progress(float share)
        {
            Debugger.Log(FormattableString.Invariant($"上传进度为:{share}"));
            progressed?.Invoke(share);
        }
    }

    private static string MakeKey(string path, string? folderName, bool keepsName)
    {
        var folder = string.IsNullOrEmpty(folderName) ? DefaultFolder : folderName;
        var name = Path.GetFileName(path);
        var now = DateTime.UtcNow;
        return keepsName ? $"{folder}/{name}" : FormattableString.Invariant($"{folder}/{now.Year}{now.Month:D2}/{now.Ticks}_{name}");
    }

    /// <summary>The reply comes inside one pair of brackets. Nothing of it but a refusal's code and message may reach the log.</summary>
    private static void TakeCredentials(string reply)
    {
        if (ReadReply(reply) is not { } response || response is { error: 0, data: null })
        {
            Debugger.LogException(new FormatException("The reply of the credential service cannot be read."));
            return;
        }

        if (response.error == 0)
        {
            config = response.data;
            Debugger.Log("Init success ");
        }
        else
        {
            Debugger.LogWarning("Init error = " + JsonConvert.SerializeObject(new { response.error, response.error_msg }));
        }
        init = true;
    }

    private static AliyunResponse? ReadReply(string reply)
    {
        try
        {
            return reply.Length < 2 ? null : JsonConvert.DeserializeObject<AliyunResponse>(reply[1..^1]);
        }
        catch (JsonException)
        {
            // Its message may quote the reply.
            return null;
        }
    }

    /// <summary>One client for as long as the credentials stay the same.</summary>
    private static OssClient GetClient()
    {
        var credentials = config ?? throw new InvalidOperationException("There are no storage credentials yet.");
        if (session is { } kept && kept.Credentials == credentials)
            return kept.Client;

        var client = new OssClient(Config.EndPoint, credentials.AccessKeyId, credentials.AccessKeySecret, credentials.SecurityToken);
        session = new Session(credentials, client);
        return client;
    }

    private static void Put(Action<float>? progressed, string path, string key, Action<string>? stored)
    {
        try
        {
            using var file = File.OpenRead(path);
            var request = new PutObjectRequest(Config.Bucket, key, file);
            request.StreamTransferProgress += (_, sent) =>
                progressed?.Invoke(sent.TotalBytes > 0 ? sent.TransferredBytes * 100 / sent.TotalBytes / 100f : 0);
            Debugger.Log(key);
            var result = GetClient().PutObject(request);
            Debugger.Log("带有进度本地文件上传成功 " + JsonConvert.SerializeObject(new { result.ETag, result.RequestId, result.HttpStatusCode }));
            stored?.Invoke(key);
        }
        catch (Exception e)
        {
            Debugger.LogException(e);
        }
    }

    private sealed record Session(AliyunConfig Credentials, OssClient Client);
}
