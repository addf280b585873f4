using System.Numerics;

namespace Nombor.Services;

/// <summary>The effect spawner: places an authored particle effect, removes it after its lifetime and plays its clip.</summary>
public sealed class PlayParticleEffect : Behaviour
{

    public Template?[] ParticleEffectPrefabs = [];
    public float[] ParticleEffectLifetimes = [];
    public Clip?[] ParticleEffectClip = [];

    /// <summary>The registered spawner; one whose object is gone counts as none.</summary>
    public static PlayParticleEffect? Instance => Engine.Current?.InstanceOf<PlayParticleEffect>();

    public override void Awake() => Engine.RegisterInstance(this);

    public void SpawnParticleEffect(Vector3 position, int particleIndex)
    {
        if (Effects.Spawn(this, Engine, ParticleEffectPrefabs, ParticleEffectLifetimes, position, particleIndex) is null)
            return;
        if (particleIndex < ParticleEffectClip.Length && ParticleEffectClip[particleIndex] is { } clip)
            PlayAudio.Instance?.PlayAudioClip(clip);
    }
}
