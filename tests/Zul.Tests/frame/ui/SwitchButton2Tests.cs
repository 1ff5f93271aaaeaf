/*
 * Checks how a two-state switch settles its state from three sources: the value set while the
 * component is built, the value in the save store and the clicks that follow. Make builds the
 * switch and gives each state a listener that appends "off" or "on" to a list, so the list shows
 * which events fired and in what order. Engine.Step then runs the start phase, where the saved
 * value is read.
 */
using Zul.Platform;

namespace Zul.Tests.frame.ui;

public class SwitchButton2Tests : UiFixture, IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-switch").FullName;

    public SwitchButton2Tests() => Engine.DataFolder = _dir;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    (SwitchButton2 sw, Button button, Text label, List<string> events) Make(bool sceneState)
    {
        var (go, button, label) = ButtonNode("auto");
        var events = new List<string>();
        var sw = go.AddComponent<SwitchButton2>(s =>
        {
            s.isSaveData = true;
            s.saveName = "AutoLogAndEnterGame";
            s.btnName = "自动进入:关";
            s.btnName2 = "自动进入:开";
            s.switchType = sceneState;
            s.switchEvent1.AddSceneListener(() => events.Add("off"));
            s.switchEvent2.AddSceneListener(() => events.Add("on"));
        });
        return (sw, button, label, events);
    }

    [Fact]
    public void The_scene_state_applies_at_creation_and_the_saved_state_at_start()
    {
        SaveStore.Save("AutoLogAndEnterGame", true);
        var (sw, _, label, events) = Make(sceneState: false);
        // The store already holds true here, yet only the scene's "off" has fired.
        Assert.Equal(new[] { "off" }, events);
        Assert.Equal("自动进入:关", label.Content);
        Engine.Step(1);
        Assert.Equal(new[] { "off", "on" }, events);
        Assert.True(sw.SwitchType);
        Assert.Equal("自动进入:开", label.Content);
    }

    [Fact]
    public void A_click_toggles_fires_the_new_state_event_and_saves_at_once()
    {
        var (sw, button, label, events) = Make(sceneState: true);
        Engine.Step(1);
        // Starting up writes no record, so the one read below comes from the click.
        Assert.False(SaveStore.Exists("AutoLogAndEnterGame"));
        button.Click();
        Assert.False(sw.SwitchType);
        Assert.Equal("自动进入:关", label.Content);
        Assert.Equal(new[] { "on", "off" }, events);
        // The default passed is the opposite of the expected value, so a missing record would fail
        // the check.
        Assert.False(SaveStore.Load("AutoLogAndEnterGame", true));
        button.Click();
        Assert.True(SaveStore.Load("AutoLogAndEnterGame", false));
    }

    [Fact]
    public void A_damaged_saved_state_keeps_the_scene_state_and_is_logged()
    {
        SaveStore.Save("AutoLogAndEnterGame", true);
        // Replaces the valid true saved just above; had that value still been read, "on" would
        // have followed "off".
        File.WriteAllText(Path.Combine(SaveStore.RootFolder, "AutoLogAndEnterGame"), "not a save");
        var (sw, _, _, events) = Make(sceneState: false);
        Engine.Step(1);
        Assert.False(sw.SwitchType);
        Assert.Equal(new[] { "off" }, events);
        Assert.Contains(Engine.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("AutoLogAndEnterGame"));
    }
}
