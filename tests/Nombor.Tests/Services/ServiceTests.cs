/*
 * Checks the star total, the clip player and the particle spawner in small scenes built in code.
 * Host stores preferences, loads the scene and runs one step, and the tests then talk to the
 * services through their static Instance. Bank supplies the star manager with its label and the
 * clip player, which the spawner test needs as well.
 */
using System.Numerics;
using Nombor.Services;

namespace Nombor.Tests.Services;

public sealed class ServiceTests
{
    /// <summary>
    /// The same builder is registered under two names, so a test can change scene and get freshly
    /// built services. Preferences are written before Load because the services take their stored
    /// values when the scene starts. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build, Action<Preferences>? stored = null)
    {
        var host = new HeadlessHost(new SceneCatalog().Add("s", build).Add("t", build), new HeadlessOptions { Seed = 1 });
        stored?.Invoke(host.Engine.Preferences);
        Assert.True(host.Load("s"));
        host.Step();
        return host;
    }

    /// <summary>
    /// The label is built first because the star manager is given its text at creation.
    /// </summary>
    private static void Bank(Scene scene)
    {
        var label = scene.Add(Canvas.Create("Canvas")).Add(new SceneObject("Label"));
        label.AddBehaviour(new RectTransform());
        var text = label.AddBehaviour(new TextLabel());
        scene.Add(new SceneObject("Bank")).AddBehaviour(new StarManager { textStar = text });
        scene.Add(new SceneObject("Audio")).AddBehaviour(new PlayAudio());
    }

    /// <summary>
    /// With nothing stored the total is 0, a negative total is raised to 0, and one above the limit
    /// is cut to MaxStars. A null row leaves the key unwritten instead of storing a zero.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(12, 12)]
    [InlineData(-40, 0)]
    [InlineData(int.MaxValue, StarManager.MaxStars)]
    public void The_stored_total_is_read_as_the_nearest_sane_value(int? stored, int shown)
    {
        using var host = Host(Bank, p => { if (stored is { } s) p.SetInt("Total Star Collected", s); });
        host.Step();
        Assert.Equal(shown, StarManager.Instance!.totalStar);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), StarManager.Instance.textStar!.Text);
    }

    [Fact]
    public void Stars_go_up_and_down_within_bounds_and_are_stored_at_once()
    {
        using var host = Host(Bank, p => p.SetInt("Total Star Collected", 3));
        var bank = StarManager.Instance!;
        // Taking 5 from 3 stops at 0 instead of -2. The clean IsDirty flag below shows that the
        // change was already saved and is not waiting for a later write.
        bank.DecreaseStar(5);
        Assert.Equal(0, bank.totalStar);
        Assert.Equal(0, host.Engine.Preferences.GetInt("Total Star Collected"));
        Assert.False(host.Engine.Preferences.IsDirty);
        bank.IncreaseStar(int.MaxValue);
        Assert.Equal(StarManager.MaxStars, bank.totalStar);
        // SaveStar changes only the stored value: the label still shows the old maximum after a
        // step. The 7 appears once scene "t" brings a new manager that reads the preferences.
        bank.SaveStar(7);
        host.Step();
        Assert.Equal(7, host.Engine.Preferences.GetInt("Total Star Collected"));
        Assert.Equal(StarManager.MaxStars.ToString(System.Globalization.CultureInfo.InvariantCulture), bank.textStar!.Text);
        host.Engine.LoadScene("t");
        host.Step(2);
        Assert.Equal(7, StarManager.Instance!.totalStar);
    }

    /// <summary>
    /// The volume is read once for each clip, when it starts. The long clip stays at 0.25 after the
    /// preference moves to 0.75, and only the short one started afterwards gets the new value. A
    /// null clip adds no play.
    /// </summary>
    [Fact]
    public void A_clip_plays_on_its_own_temporary_object_at_the_volume_stored_when_it_starts()
    {
        using var host = Host(Bank, p => p.SetFloat("Sfx Volume", 0.25f));
        var clip = Clip.Synthetic("long", 2);
        PlayAudio.Instance!.PlayAudioClip(clip);
        PlayAudio.Instance.PlayAudioClip(null);
        host.Engine.Preferences.SetFloat("Sfx Volume", 0.75f);
        PlayAudio.Instance.PlayAudioClip(Clip.Synthetic("short", 0.5));
        Assert.Equal([("long", 0.25f), ("short", 0.75f)], host.Audio.Plays.Select(p => (p.Clip, p.Volume)));
        Assert.Equal(0.25f, host.Audio.Plays[0].CurrentVolume);
        host.Step();
        Assert.Equal(2, host.Engine.FindAll<AudioPlayer>().Count(a => a.Object.Name == "TempAudio"));
        // After one second the clip of 0.5 seconds has ended and its object is gone, while the 2
        // second clip is still there. Another 1.1 seconds takes that one past its end too.
        host.RunFor(1);
        Assert.Single(host.Engine.FindAll<AudioPlayer>(), a => a.Object.Name == "TempAudio");
        host.RunFor(1.1);
        Assert.Empty(host.Engine.FindAll<AudioPlayer>());
    }

    [Fact]
    public void The_spawner_names_its_effects_removes_them_after_their_lifetime_and_plays_their_clip()
    {
        var spark = new Template("Spark", () => new SceneObject("Spark"));
        using var host = Host(scene =>
        {
            // The spawner's clip is heard through PlayAudio, so the scene needs the bank's audio
            // object.
            Bank(scene);
            scene.Add(new SceneObject("Spawner")).AddBehaviour(new PlayParticleEffect
            {
                ParticleEffectPrefabs = [spark, spark],
                ParticleEffectLifetimes = [0.5f, 0],
                ParticleEffectClip = [null, Clip.Synthetic("ding", 0.3)],
            });
        });
        var spawner = PlayParticleEffect.Instance!;
        spawner.SpawnParticleEffect(new Vector3(1, 2, 0), 0);
        spawner.SpawnParticleEffect(Vector3.Zero, 1);
        // Index 5 is outside the arrays of two: it spawns nothing and leaves one log line instead
        // of throwing.
        spawner.SpawnParticleEffect(Vector3.Zero, 5);
        host.Step();
        Assert.Equal(2, CountNamed(host, "PE_Spark (SceneObject)"));
        Assert.Equal(["ding"], host.Audio.Plays.Select(p => p.Clip));
        Assert.Single(host.LogLines, l => l.Contains("no particle effect at index 5", StringComparison.Ordinal));
        // After one second the effect with a lifetime of 0.5 is gone. The one left has a lifetime
        // of 0, which means it is not removed by time.
        host.RunFor(1);
        Assert.Equal(1, CountNamed(host, "PE_Spark (SceneObject)"));
    }

    // Untagged objects answer to the empty tag: a way to see every active object.
    private static int CountNamed(HeadlessHost host, string name) => host.Engine.FindWithTag("").Count(o => o.Name == name);
}
