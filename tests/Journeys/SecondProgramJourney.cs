using System.Diagnostics;

namespace Pelix.Tests;

public class SecondProgramJourney
{
    [Fact]
    public void A_second_program_on_a_folder_in_use_ends_with_one_sentence_and_the_folder_is_free_once_the_first_is_killed()
    {
        using var data = RealApp.ConsentedData();
        using (var first = new RealApp(data.Path))
        {
            first.WaitForLine("<Hall> ready");
            var preferences = File.ReadAllText(data["preferences.json"]);

            // Without a screen, a program that went on would end too, at its window, rather than run on.
            var second = new ProcessStartInfo("dotnet",
                [Repository.AssemblyOf("Pelix.Desktop"), "--data-dir", data.Path, "--package-dir", Repository.SamplePackage])
            {
                Environment = { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            };
            var (code, output, errors) = Tool.Try(second);

            Assert.Equal((1, ""), (code, output));
            Assert.Equal($"Another Pelix is running on the data folder {data.Path}: close it first, " +
                "or give this one another folder with --data-dir.", errors.Trim());
            Assert.Equal(preferences, File.ReadAllText(data["preferences.json"]));
            first.Stop("KILL");
        }

        using var next = new RealApp(data.Path);
        next.WaitForLine("<Hall> ready");
    }
}
