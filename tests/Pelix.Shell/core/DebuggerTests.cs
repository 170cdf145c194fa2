/*
 * Runs the Debugger against a temporary folder and compares its files with what the host received
 * as messages and errors. Debugger is static, so a test creates it, logs and closes it before it
 * reads the file. The cases cover the form of entries, masking, the start of a next file, the
 * clearing of old run folders and logging without a file.
 */
namespace Pelix.Tests;

public sealed class DebuggerTests : IDisposable
{
    private readonly TestHost host = new();

    private string Folder => host.Temp["Log"];

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_file_holds_the_main_threads_messages_from_the_very_first_in_their_forms()
    {
        host.ExpectsExceptions = true;
        Debugger.Create(Folder);
        Debugger.Log("{0}+{1}", LogChannel.Default, 1.5, "b");
        Debugger.Log("closed channel", LogChannel.Network);
        Log.Info("plain");
        var worker = new Thread(() =>
        {
            Debugger.Log("from a worker");
            Debugger.PushLogErr("pushed");
        });
        // Joining the worker before OnMainLogErr settles the order: the pushed error is already
        // waiting when the main thread writes it out.
        worker.Start();
        worker.Join();
        Debugger.OnMainLogErr();
        Debugger.LogErrorOnce("once");
        Debugger.LogErrorOnce("once");
        Debugger.LogException(new IOException("lost"));
        Debugger.Close();
        Debugger.LogError("too late");

        const string prefix = @"\d\d:\d\d:\d\d\.\d{1,3}-0: ";
        const string stack = @"(   at .*\n)+";
        // The pattern spans the whole file, so it also proves what is absent: the closed channel,
        // the worker's plain message, the second "once" and the error logged after Close.
        Assert.Matches(
            $@"^{prefix}1.5\+b\nplain\nError：{prefix}pushed\n{stack}Error：{prefix}once\n{stack}Exception：IOException: lost\n{stack}$",
            File.ReadAllText(Directory.GetDirectories(Folder).Single() + "/pelix_log_0.txt"));
        Assert.Contains(host.Messages, message => message.EndsWith("--1: from a worker", StringComparison.Ordinal));
    }

    /// <summary>
    /// A masked value ends at the next &amp; in an address and at its closing quote in JSON, past
    /// escaped quotes and also inside JSON held as a string. An empty value stays empty, and the
    /// bare word "token" masks nothing.
    /// </summary>
    [Theory]
    [InlineData("ws://rooms/?uid=7&socketToken=a.b-c&v=3 => lost", "ws://rooms/?uid=7&socketToken=***&v=3 => lost")]
    [InlineData("""{"password": "a\"b c","uid":7,"token":""}""", """{"password": "***","uid":7,"token":""}""")]
    [InlineData("""{"Data":"{\"AccessKeySecret\":\"a\\\"b\",\"uid\":7}"}""", """{"Data":"{\"AccessKeySecret\":\"***\",\"uid\":7}"}""")]
    [InlineData("the token has expired", "the token has expired")]
    public void Credentials_in_addresses_and_messages_are_masked(string message, string logged)
    {
        Debugger.Create(Folder);
        Debugger.Log(message);
        Debugger.Close();

        Assert.EndsWith(": " + logged, host.Messages.Last(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is 5 × 1,048,576 = 5,242,880 bytes. The line break adds one to the message, hence
    /// the bytes - 1 below, and the second file appears without a further message.
    /// </summary>
    [Theory]
    [InlineData(5_242_879, 1)]
    [InlineData(5_242_880, 2)]
    public void The_next_file_begins_once_one_has_reached_its_size(int bytes, int files)
    {
        Debugger.Create(Folder, logLevel: LogLevel.Error);
        Log.Info(new string('x', bytes - 1));
        Debugger.Close();

        Assert.Equal(files, Directory.GetFiles(Folder, "pelix_log_?.txt", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void Ten_run_folders_are_kept_and_nothing_else_is_touched()
    {
        foreach (var name in Enumerable.Range(0, 11).Select(i => $"Pelix-{i}").Append("pelix-notes"))
            host.Temp.Write($"Log/{name}/file", "");

        Debugger.Create(Folder);
        Debugger.Close();

        // Eleven old run folders and the new one are cut down to ten; "pelix-notes" is the
        // eleventh folder counted here.
        Assert.Equal(11, Directory.GetDirectories(Folder).Length);
        Assert.True(Directory.Exists(Folder + "/pelix-notes"));
    }

    [Fact]
    public void Switched_off_it_writes_nothing_and_without_a_folder_it_still_prints()
    {
        Debugger.Create(Folder, openLog: false);
        Debugger.LogError("unseen");
        Assert.Equal((false, 0), (Directory.Exists(Folder), host.Messages.Count()));

        // A file stands where the folder should be, so no log can be created there, yet the error
        // still reaches the host.
        Debugger.Create(host.Temp.Write("a-file", ""));
        Debugger.LogError("seen");
        Debugger.Close();
        Assert.EndsWith(": seen", Assert.Single(host.Errors));
    }
}
