namespace Pelix.Tests;

public class TestHostTests
{
    [Fact]
    public void A_host_that_fails_to_start_hands_back_its_window_turn()
    {
        using var first = new TestHost();

        Assert.Throws<InvalidOperationException>(() => new TestHost(new TestOptions { Draws = true }));

        // Kept, the turn would make this wait out its patience, and every later drawing test with it.
        using var turn = WindowTurn.Take();
    }

    /// <summary>It comes from the run settings, so a run from an IDE has it too.</summary>
    [Fact]
    public void The_test_host_never_remaps_compiled_code()
    {
        Assert.Equal("0", Environment.GetEnvironmentVariable("DOTNET_EnableWriteXorExecute"));
    }
}
