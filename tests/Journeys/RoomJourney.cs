/*
 * Drives the sample's chat room inside the test process through clicks, typed keys and stepped
 * time. Each test starts its own app, goes from the hall into DlgRoom, and reads the resulting
 * widgets back from the scene.
 */
namespace Pelix.Tests;

public class RoomJourney
{
    [Fact]
    public void Typed_and_picked_emoji_show_in_the_chat_and_markup_stays_text()
    {
        using var app = TestApp.StartSample(new TestOptions { Draws = true, SparesScreen = true });
        // Start-up may log errors of its own, so the check at the end skips as many as there are
        // now.
        var errorsAtStart = app.Errors.Count();
        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");

        app.Click("DlgRoom/Bar/Input");
        app.Type("晚上好[微笑] <size=400>who</size> is up for a round tonight? [笑][酷]");
        app.Press(Key.Enter);
        app.RunFor(0.2);
        app.Click("DlgRoom/Bar/Emoji");
        app.Click("DlgRoom/Picker/Grid/emoji_69");
        Save("DlgRoomPicker");
        app.Click("DlgRoom/Bar/Send");
        app.Click("DlgRoom/Bar/Input");
        app.Type("Still typing 还在输入");
        Save("DlgRoom");

        var lines = app.Find<Transform>("DlgRoom/Chat/Items").FindAllInChildren<UIEmojiText>();
        // A sprite is a quad of four vertices. The typed message has three emoji, so 12 / 4 = 3,
        // and the picked one is sent alone, so 4 / 4 = 1.
        Assert.Equal([3, 1], lines.Select(line => line.EmojiSpriteComp!.Mesh.VertexCount / 4));
        // Had the size tag been obeyed, letters of size 400 would push the line far above 100.
        Assert.InRange(lines[0].PreferredHeight, 28, 100);

        app.Click("DlgRoom/Header/Back");
        Assert.True(app.UI.IsUIOpen("DlgHall"));
        // Text was still being typed when the room was left, so the edit bar must go with it.
        Assert.Null(SceneObject.Find("EditBar/Bar"));
        Assert.All(app.Errors.Skip(errorsAtStart), error => Assert.Contains("OnInputReturn:", error));

        void Save(string name) => AtomicFile.Write($"{Repository.Root}/artifacts/screens/{name}.png", app.Screenshot().ToPng());
    }

    [Fact]
    public void Without_a_room_server_a_room_holds_as_many_people_as_the_hall_lists()
    {
        using var app = TestApp.StartSample();
        var row = app.Find<Transform>("DlgHall/Rooms").FindAllInChildren<UIButton>()
            .First(button => button.Transform.Find("Name")!.Get<UIText>()!.Text == "Karaoke Corner");
        // Read before the click, while the hall is still the open dialog.
        var listed = row.Transform.Find("Players/Label")!.Get<UIText>()!.Text;

        app.Pointer.Click(row);
        app.RunUntilOpen("DlgRoom");

        Assert.Equal($"Offline · {listed} people here", app.Find<UIText>("DlgRoom/Header/Status").Text);
    }
}
