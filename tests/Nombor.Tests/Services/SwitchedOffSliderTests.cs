/*
 * Checks that a slider in the sound panel follows the on/off preference of its sound, in its look
 * and in whether it reacts. The status is set to 0 before the panel opens and back to 1 while it
 * is open.
 */
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Shell;

namespace Nombor.Tests.Services;

public class SwitchedOffSliderTests
{
    [Theory]
    [InlineData(SoundController.MusicStatusKey, "SliderMusic")]
    [InlineData(SoundController.SfxStatusKey, "SliderSfx")]
    public void A_slider_whose_sound_is_switched_off_looks_off_and_takes_no_drag_until_switched_on(string key, string name)
    {
        using var host = GameHost.Start(SceneList.Home, 3);
        host.RunFor(0.6);
        host.Engine.Preferences.SetInt(key, 0);
        Assert.True(host.Tap("ButtonSettings"));
        host.RunFor(1);
        var track = host.Engine.Find(name)!;
        var slider = track.GetComponent<Slider>()!;
        var look = track.Parent!.GetComponent<SwitchedOffSlider>()!;
        // The value is kept so that the tap below can be shown to change nothing.
        var before = slider.Value;
        Assert.False(track.GetComponent<TapArea>()!.Interactable);
        Assert.False(slider.Enabled);
        Assert.True(look.markOff!.ActiveSelf);
        Assert.All(look.tinted, t => Assert.Equal(Theme.SwitchedOff, t.Slot.Tint));
        host.Tap(name);
        host.RunFor(0.3);
        Assert.Equal(before, slider.Value);

        // One step is enough for the open panel to follow the preference; it does not have to be
        // opened again.
        host.Engine.Preferences.SetInt(key, 1);
        host.Step();
        Assert.True(track.GetComponent<TapArea>()!.Interactable);
        Assert.True(slider.Enabled);
        Assert.False(look.markOff.ActiveSelf);
        Assert.All(look.tinted, t => Assert.Equal(t.On, t.Slot.Tint));
    }
}
