/*
 * Checks a file service that offers reads and writes in three forms: synchronous, as a task, and
 * with a callback. Work that is not synchronous needs the host to run, so the tests queue it and
 * then drive the host through RunUntil, mostly by way of Finish and Code. Several tests take the
 * lock of a path by hand to keep requests waiting, which makes timeouts, cancellation and shared
 * reads repeatable. Two small ciphers at the end either transform bytes and count reads, or fail
 * on purpose.
 */
using S.Utility;

namespace Pelix.Tests;

public sealed class FileServiceTests : IDisposable
{
    private readonly TestHost host = new();

    /// <summary>
    /// Looked up anew at each use, because the shutdown test expects a different service here once
    /// the old one is gone.
    /// </summary>
    private static FileSystem Files => FileSystem.instance;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_form_reads_what_another_wrote_and_callbacks_come_on_the_main_thread()
    {
        var (path, text, cipher) = (host.Temp["new/folder/file"], string.Concat(Enumerable.Repeat("月光 ", 20_000)), new Xor(7));
        List<string?> answers = [];

        Files.WriteTextCallBack(path, text, written => answers.Add($"{written.success} {MainThread.IsCurrent}"), cipher);
        host.RunUntil(() => answers.Count == 1);
        // A read answered off the main thread adds null, so the one comparison below covers both
        // the thread and the text.
        Files.ReadTextCallBack(path, read => answers.Add(MainThread.IsCurrent ? read.data : null), cipher);
        host.RunUntil(() => answers.Count == 2);

        Assert.Equal(["True True", text], answers);
        Assert.Equal(text, Files.ReadText(path, cipher).data);
        // 月 begins with the byte 0xE6 in UTF-8. Read without the cipher it is 0xE6 ^ 7 = 0xE1,
        // which also proves that no byte order mark was put before the text.
        Assert.Equal(0xE6 ^ 7, Files.ReadBytes(path).data![0]);
        Files.WriteText(path, "\uFEFFa");
        // The synchronous read drops a leading byte order mark, while the task form hands it back
        // as part of the text.
        Assert.Equal(("a", "\uFEFFa"), (Files.ReadText(path).data, Finish(Files.ReadTextAsync(path)).data));
    }

    [Fact]
    public void Outcomes_are_codes()
    {
        var (path, huge) = (host.Temp["file"], host.Temp["huge"]);
        // 2^31 bytes is one more than an int can count. Setting the length gives the file that
        // size without writing any content.
        using (var sparse = File.Create(huge))
            sparse.SetLength(1L << 31);

        Assert.True(Files.ReadBytesAsync("").IsCompleted);
        Assert.Equal(FileCode.NotFile, Files.ArgsToFileCode(Files.ReadText(null)));
        Assert.Equal(FileCode.NotFile, Code(Files.ReadBytesAsync(path)));
        Assert.Equal(FileCode.NotFile, Code(Files.WriteTextAsync("", "a")));
        Assert.Equal(FileCode.WriteNull, Code(Files.WriteTextAsync(path, "")));
        // Empty text is refused with WriteNull, but an empty array is written, and the read on the
        // next line relies on the file this creates.
        Assert.Equal(FileCode.Success, Code(Files.WriteBytesAsync(path, [])));
        Assert.Equal("", Finish(Files.ReadTextAsync(path)).data);
        Assert.Equal(FileCode.FileToBig, Code(Files.ReadBytesAsync(huge)));
    }

    [Fact]
    public void A_held_path_times_out_or_is_cancelled_while_other_paths_go_on()
    {
        var path = host.Temp.Write("file", "old");
        // The test keeps this lock to its end, so whatever is asked of the path can only wait,
        // time out or be cancelled.
        Files.GetFileLock(path).Wait();
        using var cancel = new CancellationTokenSource();
        var waiting = Files.WriteTextAsync(path, "new", null, cancel.Token);
        Assert.Equal(FileCode.Success, Code(Files.WriteTextAsync(host.Temp["other"], "a")));
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => Finish(waiting));

        Files.LockTimeout = TimeSpan.Zero;
        Assert.Equal("False code:2 data:", Finish(Files.ReadTextAsync(path)).ToString());
        Assert.Equal(FileCode.Timeout, Code(Files.WriteTextAsync(path, "new")));

        // A waiter that timed out must not release a lock it did not get; if it did, the count
        // would be 1 here.
        Assert.Equal(0, Files.GetFileLock(path).CurrentCount);
        Assert.Contains("FileReader ProcessOp Error:等待解锁超时", host.Errors);
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void Pending_reads_share_one_read_only_under_the_same_cipher()
    {
        var (path, cipher) = (host.Temp.Write("file", "abc"), new Xor(32));
        // With the path held, the four requests below are all pending at once, which is the
        // condition for sharing.
        Files.GetFileLock(path).Wait();
        var (first, second) = (Files.ReadBytesAsync(path, cipher), Files.ReadBytesAsync(path, cipher));
        var (text, plain) = (Files.ReadTextAsync(path, cipher), Files.ReadTextAsync(path));
        Files.GetFileLock(path).Release();

        Assert.Same(Finish(first), Finish(second));
        // Xor with 32 flips the case of ASCII letters: 'a' is 0x61 and becomes 0x41, 'A'. One
        // Decry call served the two byte reads and the text read, and the read without a cipher
        // got its own result.
        Assert.Equal(("ABC", "abc", 1), (Finish(text).data, Finish(plain).data, cipher.Reads));
        Files.WriteText(path, "new");
        Assert.Equal("NEW", Finish(Files.ReadTextAsync(path, cipher)).data);
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_frees_the_path()
    {
        host.ExpectsExceptions = true;
        var path = host.Temp.Write("folder/file", "old");

        Assert.Throws<InvalidDataException>(() => Finish(Files.WriteTextAsync(path, "new", new Broken())));
        Assert.Throws<ArgumentNullException>(() => Files.WriteBytes(path, null!));
        // A failing read does not call back. Its exception shows up among the host's errors
        // instead, so that is what the next line waits for.
        Files.ReadTextCallBack(path, _ => Assert.Fail("A failed read has no result."), new Broken());
        host.RunUntil(() => host.Errors.Any(error => error.StartsWith(nameof(InvalidDataException), StringComparison.Ordinal)));

        // This read also proves that the lock was released after each failure, and the single file
        // below that no temporary one was left.
        Assert.Equal("old", Finish(Files.ReadTextAsync(path)).data);
        Assert.Single(Directory.GetFiles(host.Temp["folder"]));
    }

    [Fact]
    public void A_failed_queued_write_calls_back_with_its_code_and_a_full_disk_has_its_own()
    {
        host.ExpectsExceptions = true;
        // "blocked" becomes a folder with something in it, so a file of that name cannot take its
        // place.
        var (full, blocked) = (host.Temp.Write("full", "old"), host.Temp.Write("blocked/in the way", ""));
        // The write goes beside its file first, under the name of the thread that it gets.
        for (var thread = 1; thread < 500; thread++)
            File.CreateSymbolicLink($"{full}.{Environment.ProcessId}-{thread}.tmp", "/dev/full");
        List<FileCode> codes = [];

        Files.WriteTextCallBack(full, "new", written => codes.Add((FileCode)written.code));
        Files.WriteBytesCallBack(host.Temp["blocked"], [1], written => codes.Add((FileCode)written.code));
        host.RunUntil(() => codes.Count == 2);

        // The two writes may finish in either order, hence the sorting by code.
        Assert.Equal([FileCode.DiskFull, FileCode.WriteFailed], codes.Order());
        Assert.Equal("old", File.ReadAllText(full));
    }

    [Fact]
    public void A_file_that_shrinks_while_it_is_read_is_an_error()
    {
        // The kernel's files say that they are a page long and then end early, just as one that has shrunk does.
        var read = Files.ReadBytesAsync("/sys/devices/system/cpu/online");

        Assert.Throws<EndOfStreamException>(() => Finish(read));
    }

    [Fact]
    public void After_shutdown_only_the_synchronous_forms_work_until_there_is_a_new_service()
    {
        var (old, path) = (Files, host.Temp.Write("file", "a"));
        old.GetFileLock(path).Wait();
        _ = old.ReadTextAsync(path);

        old.SceneObject.DestroyNow();
        old.Shutdown();

        Assert.True(old.isShutdown);
        // The synchronous read answers although the test has not released the lock it took on this
        // path.
        Assert.Equal("a", old.ReadText(path).data);
        Assert.Throws<ObjectDisposedException>(() => Finish(old.WriteTextAsync(path, "b")));
        Assert.Equal("a", Finish(Files.ReadTextAsync(path)).data);
    }

    /// <summary>
    /// Runs the host until the task is done instead of blocking on it. GetResult then rethrows the
    /// task's own exception, not an AggregateException, so tests can name the exact type.
    /// </summary>
    private T Finish<T>(Task<T> task)
    {
        host.RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    private FileCode Code<T>(Task<T> task) where T : IArgs => (FileCode)Finish(task).code;

    /// <summary>
    /// Applying the same key twice restores the bytes, so Decry can reuse Encry and only adds the
    /// count.
    /// </summary>
    private sealed class Xor(byte key) : IFileEncry
    {
        public int Reads { get; private set; }

        public byte[] Encry(byte[] bytes) => Array.ConvertAll(bytes, value => (byte)(value ^ key));

        public byte[] Decry(byte[] bytes)
        {
            Reads++;
            return Encry(bytes);
        }
    }

    private sealed class Broken : IFileEncry
    {
        public byte[] Encry(byte[] bytes) => throw new InvalidDataException();

        public byte[] Decry(byte[] bytes) => throw new InvalidDataException();
    }
}
