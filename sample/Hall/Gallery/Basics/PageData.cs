/*
 * SetUp shows the game modes from the database and then reads the check-in file. A tap writes the
 * current time to that file and reads it back, so the text shown comes from what was stored. Both
 * file calls answer through a callback, which can find the page closed.
 */
using System.Globalization;
using ChatUtility;
using S.Utility;

namespace Hall;

/// <summary>Rows of a configuration database, and a file that is written and read through the file service.</summary>
public sealed class PageData() : GalleryPage("Basics", "Data", "Configuration rows and a saved file")
{
    private const string Items = "Body/Items/";

    private static string CheckInFile => AppConst.configPath + "checkin.txt";

    protected override void SetUp()
    {
        Find<UIText>(Items + "Modes/Text").SetBase(string.Join('\n', GameMode.All.Select(Describe)));
        OnClick(Items + "CheckIn", CheckIn);
        ReadCheckIn();
    }

    /// <summary>
    /// The minutes go to the formatter multiplied by 60, so 90 becomes 5400.
    /// </summary>
    private static string Describe(GameMode mode) =>
        $"<b>{mode.Name}</b>   {Utils.GetTimeFormat(mode.Minutes * 60)}, {string.Join(" / ", mode.Seats)} players";

    private void CheckIn() => FileSystem.instance.WriteTextCallBack(CheckInFile, $"{Utils.GetTime()}", written =>
    {
        // Without a panel there are no controls to write to, so the answer is dropped.
        if (!Panel.Exists())
            return;

        Report($"Write: {(FileCode)written.code}");
        ReadCheckIn();
    });

    private void ReadCheckIn() => FileSystem.instance.ReadTextCallBack(CheckInFile, read =>
    {
        if (!Panel.Exists())
            return;

        // Text that is null, empty or not a whole number fails to parse and counts as no check-in.
        Find<UIText>(Items + "Saved/Text").SetBase(long.TryParse(read.data, CultureInfo.InvariantCulture, out var time)
            ? "Last check-in: " + DateTimeConvert.ToPelixMsgTimeStrFromMsTimestamp(time, haveHourMin: true, isPrivateChat: false)
            : "No check-in yet");
    });
}
