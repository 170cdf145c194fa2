/*
 * Runs the UI manager through short open and close scripts and compares what the logic side hears,
 * in order. Play empties the recorder, carries out each step with frames in between and returns
 * the text from Reports, which empties the recorder again, so each check sees only its own script.
 * Tests that need a callback, a throwing handler or several requests in one frame call app.UI
 * directly and read Reports afterwards.
 */
namespace Pelix.Tests;

/// <summary>
/// A script opens "+Name", opens "*Name" as a child of FullA and closes "-Name"; reports read "Name" shown, "Name:code" hidden and
/// "~Name" destroyed.
/// </summary>
public sealed class DialogTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Code 0 means hidden by a covering dialog or along with a parent, code 1 closed itself. In
    /// the first row FullB covers the stack from the top down: PopP:0, then FullA:0, then FullB is
    /// shown. Closing FullA while it is covered reports only destruction, as it is hidden already.
    /// Kept is hidden once, ignores the second close and is never destroyed.
    /// </summary>
    [Theory]
    [InlineData("+FullA +PopP", "+FullB", "PopP:0 FullA:0 FullB")]
    [InlineData("+FullA +PopP +FullB", "-FullB", "FullB:1 PopP FullA ~FullB")]
    [InlineData("+FullA +PopP +FullB", "-FullA", "~PopP ~FullA")]
    [InlineData("+FullA +PopP +PopQ", "-FullA", "FullA:1 PopP:1 ~PopP PopQ:1 ~PopQ ~FullA")]
    [InlineData("+FullA +PopP", "+FullA", "FullA:1 PopP:1 ~PopP FullA")]
    [InlineData("+FullA +PopP +PopQ", "+PopP", "PopP:1 PopP")]
    [InlineData("+FixedX", "+FixedY -FixedY", "FixedX:0 FixedY FixedY:1 FixedX ~FixedY")]
    [InlineData("+Kept", "-Kept -Kept +Kept", "Kept:1 Kept")]
    [InlineData("+FullA +FixedX", "*FixedY -FullA", "FixedY FixedY:0 FullA:1 ~FixedY ~FullA")]
    [InlineData("+FullA +FixedX +FixedY", "*FixedY", "FixedX")]
    public void Dialogs_cover_and_uncover_each_other(string before, string script, string reports)
    {
        // The result is dropped on purpose: only the second script's reports are compared.
        Play(before);

        Assert.Equal(reports, Play(script));
    }

    [Fact]
    public void Uncovered_pop_ups_keep_their_order_and_sort_by_their_layer()
    {
        // Opening and closing FullB hides and uncovers the pop-ups, which must come back with PopP
        // still below PopQ.
        Play("+FullA +PopP +PopQ +FullB -FullB +Kept +FixedX");

        Assert.Equal(["Layer0", "Layer1", "Layer2", "Layer3", "Layer6"],
            "FullA PopP PopQ Kept FixedX".Split().Select(name => app.Find<Transform>(name).Parent!.Name));
        Assert.Equal(205, app.Find<Canvas>("PopP").SortingOrder);
    }

    [Fact]
    public void A_stacked_dialog_that_becomes_a_child_leaves_the_stack_and_goes_with_its_parent()
    {
        Play("+FullA +PopP");
        // Opening a dialog that is already open, now with a parent, moves it under that parent.
        app.UI.Open("PopP", trs: app.Find<Transform>("FullA/Slot"));

        // As a child, PopP comes back after FullA; as a stacked pop-up it would come back before
        // it.
        Assert.Equal("PopP:0 FullA:0 FullB FullB:1 FullA PopP ~FullB", Play("+FullB -FullB"));
        Assert.Equal("PopP:0 FullA:1 ~PopP ~FullA", Play("-FullA"));
        // With FullA and its child gone, closing FullB finds nothing left to uncover.
        Assert.Equal("FullB FullB:1 ~FullB", Play("+FullB -FullB"));
    }

    [Fact]
    public void A_dialog_that_was_never_in_a_level_leaves_that_level_alone_when_it_becomes_a_child()
    {
        Play("+FullA +FixedX");
        // Hides FixedX behind the manager's back. FixedY was never in that level, so opening it as
        // a child must not show FixedX again.
        app.Find<UISystem>("FixedX").OnHide(0);

        Assert.Equal("FixedY", Play("*FixedY"));
        Assert.False(app.UI.IsUIOpen("FixedX"));
    }

    [Fact]
    public void While_a_dialog_loads_a_second_open_replaces_the_first_and_a_close_cancels_it()
    {
        List<int> callbacks = [];
        app.UI.Open("PopP", _ => callbacks.Add(1));
        // No frame has run, so the first request is still loading; it is replaced together with
        // its callback, and PopP is shown once.
        app.UI.Open("PopP", _ => callbacks.Add(2));
        app.UI.Open("PopQ");
        app.UI.Close("PopQ");

        app.RunFrames(3);

        Assert.Equal("PopP", Reports());
        Assert.Equal([2], callbacks);
    }

    [Theory]
    [InlineData("Misnamed", "<UIManager> UI名称不一致，需要打开的是Misnamed，实际得到的是：Other")]
    [InlineData("Tile", "no such template with a UISystem")]
    [InlineData("Unmapped", "no such template with a UISystem")]
    public void A_template_that_is_not_the_dialog_is_logged_and_leaves_nothing(string name, string error)
    {
        Play("+" + name);

        Assert.Contains(error, app.Errors.Last());
        Assert.False(app.UI.IsUIOpen(name));
        // The copy made from the template must be gone too, not merely missing from the manager.
        Assert.Null(SceneObject.Find(name + "(Copy)"));
    }

    [Fact]
    public void An_exception_in_the_queue_repeats_no_request_and_loses_none()
    {
        Play("+FullA +PopP +PopQ");
        (AppConst.msIsUIDealCatche, app.ExpectsExceptions) = (true, true);
        // Throws just when PopQ is reported as hidden; the call is recorded before that.
        app.Logic.Handler = call => ArgumentOutOfRangeException.ThrowIfEqual(call is { Name: "UIOnHide", Objects: ["PopQ"] }, true);
        app.UI.Open("PopP");
        app.UI.Close("PopQ");
        // All three requests are made before a frame runs. The one after the exception must still
        // be served, and the failed one may not run twice.
        app.UI.Open("Kept");

        app.RunFrames(4);

        Assert.Equal("PopP:1 PopP PopQ:1 Kept", Reports());
    }

    [Fact]
    public void Bulk_operations_reach_every_dialog_whatever_a_handler_throws()
    {
        Play("+FullA +PopP +FullB +PopQ");
        app.UI.ClearStack();
        Assert.Equal("~PopP ~FullA FullB:1 PopQ:1 ~PopQ ~FullB", Reports());

        app.UI.Open("PopQ", tp: "game");
        Play("+Kept +FixedX");
        // Only PopQ was opened with "game", so this closes that dialog and leaves the rest to
        // CloseAllUI.
        app.UI.CloseGameUI("game");
        app.UI.CloseAllUI();
        // Sorted, as the order among the dialogs does not matter here. Kept is hidden but survives
        // CloseAllUI, unlike UnloadAllUI below.
        Assert.Equal(["FixedX:1", "Kept:1", "PopQ:1", "~FixedX", "~PopQ"], Reports().Split().Order(StringComparer.Ordinal));

        Play("+FullA +Kept");
        app.ExpectsExceptions = true;
        // Every hide now throws, and still each dialog has to be hidden and destroyed.
        app.Logic.Handler = call => ArgumentOutOfRangeException.ThrowIfEqual(call.Name, "UIOnHide");
        app.UI.UnloadAllUI();
        Assert.Equal(["FullA:1", "Kept:1", "~FullA", "~Kept"], Reports().Split().Order(StringComparer.Ordinal));
        Assert.Equal(0, app.UI.GetShowUINum());
    }

    [Fact]
    public void A_dialog_may_close_itself_while_it_is_reported_as_shown()
    {
        Play("+FullA");
        // The close arrives inside the show report, before the open has finished. FullA must still
        // be uncovered and FullB destroyed.
        app.Logic.Handler = call =>
        {
            if (call is { Name: "UIOnShow", Objects: ["FullB"] })
                app.UI.Close("FullB");
        };

        Assert.Equal("FullA:0 FullB FullB:1 FullA ~FullB", Play("+FullB"));
    }

    private string Play(string script)
    {
        app.Logic.Calls.Clear();
        foreach (var step in script.Split())
        {
            if (step[0] == '+')
                app.UI.Open(step[1..]);
            else if (step[0] == '*')
                app.UI.Open(step[1..], trs: app.Find<Transform>("FullA/Slot"));
            else
                app.UI.Close(step[1..]);
            // The frames let a step's loading and reports finish before the next step begins.
            app.RunFrames(2);
        }
        return Reports();
    }

    /// <summary>
    /// Any call other than a show or hide reads as a destruction. Reading also clears the record,
    /// so a second call in a row returns an empty text.
    /// </summary>
    private string Reports()
    {
        var reports = app.Logic.Calls.ConvertAll(call => call.Name switch
        {
            "UIOnShow" => $"{call.Objects[0]}",
            "UIOnHide" => $"{call.Objects[0]}:{call.Numbers[0]}",
            _ => $"~{call.Objects[0]}",
        });
        app.Logic.Calls.Clear();
        return string.Join(' ', reports);
    }
}
