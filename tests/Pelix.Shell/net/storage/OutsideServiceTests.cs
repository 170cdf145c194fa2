/*
 * Runs uploads and crash reports of a started app against local servers. Start appends the service
 * addresses to a private copy of the test package and then launches the app, so whatever a test
 * changes in the package has to be written before that call. Results arrive through callbacks in
 * concurrent queues, and app.RunUntil keeps the app going until the awaited entry is there. Where
 * a test needs odd replies or wants to read a request, it puts a handler in server.Meddle.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using Microsoft.AspNetCore.Http;
using Sample.Services;

namespace Pelix.Tests;

public sealed class OutsideServiceTests : IDisposable
{
    private readonly TestServer server = new();
    private readonly TempFolder package = TempFolder.CopyOf(Repository.TestPackage);
    private readonly ConcurrentQueue<string> keys = [];

    private ObjectStorage Storage => server.Host.Get<ObjectStorage>();

    public void Dispose()
    {
        server.Dispose();
        package.Dispose();
    }

    [Theory]
    [InlineData(900, 1)]
    [InlineData(50, 2)]
    public void Uploads_are_stored_with_progress_under_credentials_that_are_renewed_as_they_expire(int lifetime, int credentialRequests)
    {
        using var app = Start($"StorageHost={server.Url}");
        Storage.Lifetime = TimeSpan.FromSeconds(lifetime);
        // Each value fills three neighbouring bytes and wraps after 255, so byte 768 is 0 again.
        var bytes = Enumerable.Range(0, 300_000).Select(i => (byte)(i / 3)).ToArray();
        var (path, shares) = (app.Temp.Write("pic 图.png", bytes), new ConcurrentQueue<float>());

        // The spaces around the path must not reach the key. An empty folder gives the dated key
        // checked below, whereas "avatar" with staticFilePath gives just folder and file name.
        AliyunFileUploader.UploadFile($" {path} ", "", shares.Enqueue, keys.Enqueue);
        app.RunUntil(() => keys.Count == 1);
        AliyunFileUploader.UploadFile(path, "avatar", null, keys.Enqueue, staticFilePath: true);
        app.RunUntil(() => keys.Count == 2);

        Assert.Matches(@"^stagePelix/20\d{4}/\d{18}_pic 图\.png$", keys.First());
        Assert.Equal("avatar/pic 图.png", keys.Last());
        Assert.All(keys, key => Assert.Equal(bytes, Storage.Objects[key]));
        // Equality with the sorted copy means that progress never falls, though a value may
        // repeat.
        Assert.Equal(shares.Order(), shares);
        Assert.Equal((true, 1), (shares.Distinct().Count() > 2, shares.Last()));
        // A lifetime of 900 seconds lets both uploads share one token, while at 50 seconds the
        // second upload fetches another.
        Assert.Equal(credentialRequests, Storage.Tokens.Count());
        Assert.DoesNotContain(app.Messages, message => Storage.Tokens.Any(message.Contains));
    }

    [Theory]
    [InlineData("""({"error":1,"error_msg":"no","data":{"AccessKeySecret":"hush"}})""", 1)]
    [InlineData("""({"error":"hush"})""", 2)]
    [InlineData("", 2)]
    public void Without_credentials_an_upload_ends_and_only_a_refusal_is_final(string reply, int credentialRequests)
    {
        using var app = Start($"StorageHost={server.Url}");
        app.ExpectsExceptions = true;
        server.Meddle = (context, _) => context.Response.WriteAsync(reply);

        for (var upload = 1; upload <= 2; upload++)
        {
            AliyunFileUploader.UploadFile(app.Temp.Write("a", "a"), resultAction: keys.Enqueue);
            // Waiting for this upload's own start message keeps the two uploads apart, so the
            // second one meets whatever the first reply left behind.
            app.RunUntil(() => app.Messages.Count(message => message.EndsWith("UploadFile start", StringComparison.Ordinal)) == upload);
        }

        // The reply with error 1 and a message is asked for once in two uploads. The malformed and
        // the empty reply are asked for again, which makes two.
        Assert.Equal(credentialRequests, server.Fetched.Count());
        Assert.Empty(keys);
        Assert.DoesNotContain(app.Messages, message => message.Contains("hush"));
    }

    [Fact]
    public void An_upload_refuses_a_self_signed_certificate()
    {
        using var web = new WebPeer();
        using var app = Start($"StorageHost={web.ListenSelfSigned()}");
        app.ExpectsExceptions = true;

        AliyunFileUploader.UploadFile(app.Temp.Write("a", "a"), resultAction: keys.Enqueue);
        // Either outcome ends the wait, so an accepted certificate shows up as a failed assertion
        // below and not as a timeout.
        app.RunUntil(() => app.Errors.Any(error => error.Contains("Exception")) || !keys.IsEmpty);

        Assert.Empty(web.Requests());
    }

    [Theory]
    [InlineData("1.0.57", "1.2.3_57")]
    [InlineData("8", "1.2.3_8")]
    public void Logged_errors_are_reported_with_the_version_and_the_user(string logicVersion, string release)
    {
        var reports = new ConcurrentQueue<string>();
        server.Meddle = async (context, _) =>
        {
            // The report's body is compressed with gzip and has to be unpacked before its text can
            // be searched.
            using var reader = new StreamReader(new GZipStream(context.Request.Body, CompressionMode.Decompress));
            reports.Enqueue(await reader.ReadToEndAsync());
        };
        package.Write("version.txt", "Wk_Version=" + logicVersion);
        // The replacement puts "key@" between the scheme and the host, as user information in the
        // address.
        using var app = Start($"CrashReportUrl={server.Url.Replace("//", "//key@")}/1");

        BuglyBridge.SetUserID(42);
        Debugger.LogWarning("only a warning");
        Task.Run(() => Debugger.LogError("it broke"));
        app.RunUntil(() => reports.Any(report => report.Contains("it broke")));

        Assert.DoesNotContain(reports, report => report.Contains("only a warning"));
        // The release joins 1.2.3 to the last part of the logic version: "1.0.57" gives 57, and
        // "8", having no dot, is taken whole.
        Assert.All(new[] { $"\"release\":\"{release}\"", "\"id\":\"42\"" }, part => Assert.Contains(part, reports.Last()));
    }

    private TestApp Start(string setting)
    {
        File.AppendAllLines(package[DeploySettings.FileName], [setting, $"UserServiceHost={server.Url}", "StorageBucket=pelix-sample"]);
        return TestApp.Start(new TestOptions { Package = package.Path });
    }
}
