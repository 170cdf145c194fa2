/*
 * Pins down the behaviour of a set of independent helpers: two random generators, arithmetic, a
 * JSON reader, plain files, a stack dump and native thread keys. Each test stands alone and
 * compares with fixed values, mostly at the edges: empty input, overflow, long or deep text, a
 * missing file. The generator tests depend on the order of their calls, as each draw moves the
 * state on for the next.
 */
using System.Runtime.InteropServices;

namespace Pelix.Tests;

public sealed class OlderUtilityTests
{
    // Printed by java.util.Random of OpenJDK 17, for the same calls in the same order. The digest is FNV-1a, over the raw bits
    // lowest byte first, of the first 100,000 values of nextGaussian() from a generator new with the seed.
    [Theory]
    [InlineData(
        42,
        "-1170105035 3 43 102948884 662969970 595021505 196118093 -1782466964123969572 False 0.38164306 0.2757480694417024 1100b276545718",
        -0.40086993610549193, 1.577411619884327, 0x32e68de4aa90e25bUL)]
    [InlineData(
        -1234567890123,
        "7952977 3 41 275051673 178785610 218620220 865717143 7794221634440584422 True 0.5485182 0.1328610358787331 bce3cbce7a39be",
        -1.832267138915829, -0.9215770222880922, 0x50389c4772ae7299UL)]
    public void XRandom_gives_the_numbers_of_a_Java_peer(
        long seed, string draws, double firstGaussian, double secondGaussian, ulong gaussianDigest)
    {
        // Java draws 31 bits and rejects those past the last full multiple of the bound. With 2^30
        // + 1 that is nearly half of them, so four draws are likely to pass through the retry.
        const int oftenRedrawn = (1 << 30) + 1;
        var random = new XRandom();
        // Gaussians are made in pairs and the second is kept for the next call. Drawing one before
        // setSeed shows that a new seed drops the kept value, which would otherwise come out as
        // firstGaussian.
        random.nextGaussian();
        random.setSeed(seed);

        List<object> drawn = [random.nextInt(), random.nextInt(10), random.nextInt(64)];
        drawn.AddRange(Enumerable.Range(0, 4).Select(_ => (object)random.nextInt(oftenRedrawn)));
        drawn.AddRange([random.nextLong(), random.nextBoolean(), random.nextFloat(), random.nextDouble()]);
        // Seven bytes are no multiple of four, so the last integer drawn is used only in part.
        var bytes = new byte[7];
        random.nextBytes(bytes);
        drawn.Add(Convert.ToHexStringLower(bytes));

        Assert.Equal(draws, string.Join(' ', drawn.Select(value => FormattableString.Invariant($"{value}"))));
        Assert.Equal(BitConverter.DoubleToInt64Bits(firstGaussian), BitConverter.DoubleToInt64Bits(random.nextGaussian()));
        Assert.Equal(BitConverter.DoubleToInt64Bits(secondGaussian), BitConverter.DoubleToInt64Bits(random.nextGaussian()));
        Assert.Equal("bound must be positive", Assert.Throws<ArgumentException>(() => random.nextInt(0)).Message);

        // The logarithm of the system may differ from the peer's in the last bit, a few times in 100,000 values.
        var (fresh, digest) = (new XRandom(seed), 0xcbf29ce484222325UL);
        for (var i = 0; i < 100_000; i++)
        {
            var bits = BitConverter.DoubleToInt64Bits(fresh.nextGaussian());
            // The product is meant to wrap at 64 bits, as FNV-1a works modulo 2^64, so this must
            // stay unchecked arithmetic.
            for (var b = 0; b < sizeof(long); b++)
                digest = (digest ^ (byte)(bits >> (8 * b))) * 0x100000001b3UL;
        }
        Assert.Equal(gaussianDigest.ToString("x16"), digest.ToString("x16"));
    }

    [Fact]
    public void A_seeded_range_includes_its_end_only_when_asked()
    {
        var random = new LE_Random();
        // Without a call of Start there is no generator yet, and the answer is -1.
        Assert.Equal(-1, random.Rand(1, 3));

        random.Start(7);
        Assert.Equal([1, 2], Enumerable.Range(0, 50).Select(_ => random.Rand(1, 3)).Distinct().Order());
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 50).Select(_ => random.Rand(1, 3, haveMax: true)).Distinct().Order());
        // Including the end must not be done by adding one to it, which would overflow at
        // int.MaxValue.
        Assert.Equal(int.MaxValue, random.Rand(int.MaxValue, int.MaxValue, haveMax: true));
    }

    [Fact]
    public void Roots_angles_and_resampling_hold_at_their_edges()
    {
        // Xg2 gives whole square roots, such as 99 for 9801, and 0 for a negative number.
        Assert.Equal([0, 99, 100, 200], [Gm_Mathf.Xg2(-4), Gm_Mathf.Xg2(9801), Gm_Mathf.Xg2(10_000), Gm_Mathf.Xg2(40_000)]);
        Assert.All([Gm_Mathf.Sin(390), -Gm_Mathf.Sin(-30), Gm_Mathf.Cos(-60)], value => Assert.Equal(0.5, value, 12));
        // The cotangent has no value at full turns; it gives int.MaxValue at 0 and its negative at
        // -360.
        Assert.Equal((int.MaxValue, -int.MaxValue), (Gm_Mathf.Cot(0), Gm_Mathf.Cot(-360)));
        // Eight values from four lie half a step apart. The last would fall at position 3.5, past
        // the end, and repeats the 30. An empty source gives zeros.
        Assert.Equal([0, 5, 10, 15, 20, 25, 30, 30], Gm_Mathf.Interpolation([0, 10, 20, 30], 8));
        Assert.Equal([0, 0], Gm_Mathf.Interpolation([], 2));
    }

    [Fact]
    public void Nested_objects_are_read_into_a_tree_and_malformed_ones_fail()
    {
        var root = new LE_Json();
        root.ToJson("""{ "a": "1", "b": { "c": 2, "d": { "e": "中" } }, "f": 3 }""");

        Assert.Equal("3 1 2 中 3", $"{root.Count} {root["a"]} {root["b"]["c"]} {root["b"]["d"]["e"]} {root[2]}");
        // A repeated key, a missing brace and a missing brace after a nested object. The bare keys
        // are not the fault, as the deep text below uses them too.
        Assert.All(["{a:1,a:2}", "{a:1", "{a:{b:1}"], text => Assert.Throws<FormatException>(() => new LE_Json().ToJson(text)));
    }

    [Fact]
    public void A_long_or_deep_text_costs_memory_in_proportion_to_its_length()
    {
        static string Flat(int members) => "{" + string.Join(",", Enumerable.Range(0, members).Select(i => $"\"k{i}\": \"v{i}\"")) + "}";
        static long Reading(string text)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var root = new LE_Json();
            var last = root.ToJson(text);
            Assert.Equal(("", '\0', ""), (last.m_CStr, last.m_FChar, last.m_NStr));
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var flat = new LE_Json();
        flat.ToJson(Flat(8000));
        Assert.Equal((8000, "v7999"), (flat.Count, flat["k7999"].ToString()));
        // Four times the members may cost at most six times the memory. Growth in proportion gives
        // about four, while copying the rest of the text at each member would give about sixteen.
        Assert.InRange(Reading(Flat(8000)), 0, 6 * Reading(Flat(2000)));

        // Deep enough that a reader calling itself for each level would overflow the stack, which
        // ends the whole test process instead of failing one test. The way down to the "1" is a
        // loop for the same reason.
        const int Depth = 200_000;
        var deep = new LE_Json();
        deep.ToJson(string.Concat(Enumerable.Repeat("{a:", Depth)) + "1" + new string('}', Depth));
        var node = deep;
        for (var i = 0; i < Depth; i++)
            node = node["a"];
        Assert.Equal("1", node.ToString());

        // A step looks at 256 characters, and has no rest when its delimiter was the last of them.
        StrInfo[] steps =
        [
            new LE_Json().ToJson(new string('b', 300)),
            new LE_Json().ToJson(new string('c', 255) + ",d"),
            new LE_Json().ReadString("x:y,z"),
        ];
        Assert.Equal(
            [(new string('b', 256), '\0', ""), (new string('c', 255), ',', ""), ("x", ':', "y,z")],
            steps.Select(step => (step.m_CStr, step.m_FChar, step.m_NStr)));
    }

    [Fact]
    public void Plain_files_are_replaced_appended_to_and_read()
    {
        using var temp = new TempFolder();
        var path = temp.Write("note.txt", "a longer text");
        // The new text is shorter than the old, so a file that was overwritten but not cut would
        // keep a tail. Saving null bytes below leaves the file as it is.
        Gm_File.SaveString("你", path);
        Gm_File.SaveStringAdd("好", path);
        Gm_File.SaveBytes(null, path);

        using var file = new Gm_File();
        file.LoadFile(path);
        // Loading a missing file keeps the content loaded before.
        file.LoadFile(temp["missing"]);

        Assert.Equal("你好", file.GetStrReader()!.ReadToEnd());
    }

    [Fact]
    public void A_dump_lands_inside_the_current_folder()
    {
        var before = Directory.GetFiles(".", "dump_*.txt");
        LE_Dump.Dump();

        var dump = Assert.Single(Directory.GetFiles(".", "dump_*.txt").Except(before));
        var text = File.ReadAllText(dump);
        // Deleted before the check, so a failing one leaves no dump in the current folder.
        File.Delete(dump);
        Assert.Contains($"fullname={GetType().FullName} function={nameof(A_dump_lands_inside_the_current_folder)} FileLineNumber=", text);
    }

    [Fact]
    public void A_thread_key_is_made_and_deleted()
    {
        // The native call writes the key through a raw address, so the array must be pinned or the
        // collector could move it. Both calls return 0 on success.
        var key = GC.AllocateArray<long>(1, pinned: true);

        Assert.Equal(0, ThreadUtils.pthread_key_create(Marshal.UnsafeAddrOfPinnedArrayElement(key, 0), 0));
        Assert.Equal(0, ThreadUtils.pthread_key_delete((int)key[0]));
    }
}
