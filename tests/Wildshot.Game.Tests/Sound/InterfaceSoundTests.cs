/*
 * Checks the sounds of the interface: the hover and click of a button, and the clinks of the coin
 * badge. The first test builds a bare host with only the UI and audio systems and two tiny scenes;
 * the second uses the full front end, since it needs the wallet and the main menu's badge. Both
 * count voices through VoiceStarted and move on by single frames, so a sound played twice or on
 * the wrong frame count shows up.
 */
using System.Numerics;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Game.Tests.Frontend;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Tests.Sound;

public sealed class InterfaceSoundTests
{
    [Fact]
    public void Buttons_tick_when_the_pointer_finds_them_and_click_when_pressed_on_the_interface_bus_across_scene_loads()
    {
        var host = HeadlessHost.Create();
        var ui = new UiSystem(host.World);
        host.World.AddSystem(ui);
        var audio = new AudioSystem(host.World);
        host.World.AddSystem(audio);
        Button button = null!;
        // The sounds component lives only in this first scene. The button is in the next one, so
        // it can tick only if the component outlives the scene change.
        host.World.Scenes.Register("Boot", 0, scene => scene.CreateObject("Interface Sounds").AddComponent<InterfaceSounds>());
        host.World.Scenes.Register("Menu", 1, scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = scene.CreateObject("Play", canvas.Transform);
            obj.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 80f)));
            button = obj.AddComponent<Button>();
        });
        host.LoadSceneNow("Boot");
        host.LoadSceneNow("Menu");
        host.Step();
        var heard = new List<string>();
        audio.VoiceStarted += v => heard.Add($"{v.Clip.Name} {v.Bus}");

        var over = ui.WindowPointOf(button);
        host.OnNextFrame(i => i.PointerPosition = over);
        // The pointer rests on the button for three frames, yet a single hover sound is expected:
        // entering sounds, staying does not.
        host.Step(3);
        host.OnNextFrame(i => i.SetPointer(0, true));
        host.Step();
        host.OnNextFrame(i => i.SetPointer(0, false));
        host.Step();

        // Each entry is the clip name followed by its bus, so "Hover Interface" is the clip
        // "Hover" on the interface bus.
        Assert.Equal(new[] { "Hover Interface", "Click Interface" }, heard);
    }

    [Fact]
    public void Coins_coming_in_count_up_on_the_badge_with_a_clink_a_step_and_a_spend_shows_at_once()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Host.LoadSceneNow(GameScenes.Bootstrap);
        f.Open(GameScenes.MainMenu);
        var badge = f.Find<CoinBalanceText>().Text!;
        var clinks = 0;
        f.World.GetSystem<AudioSystem>()!.VoiceStarted += v => clinks += v.Clip.Name.StartsWith("Coin ", StringComparison.Ordinal) ? 1 : 0;
        var shown = new List<string> { badge.Text };

        f.Wallet.Increase(1000);
        for (var frame = 0; frame < 40; frame++)
        {
            f.Host.Step();
            // Only changes are recorded, so frames that show the same number leave one entry. The
            // rise of 1,000 must appear as four steps of 250.
            if (shown[^1] != badge.Text) shown.Add(badge.Text);
        }

        Assert.Equal(new[] { "0", "250", "500", "750", "1,000" }, shown);
        Assert.Equal(CoinBalanceText.CountSteps, clinks);

        // A negative amount is a spend: 1,000 less 400 shows as 600, and the clink count must stay
        // where the rise left it.
        f.Wallet.Increase(-400);
        f.Host.StepSeconds(0.3f);
        Assert.Equal("600", badge.Text);
        Assert.Equal(CoinBalanceText.CountSteps, clinks);
    }
}
