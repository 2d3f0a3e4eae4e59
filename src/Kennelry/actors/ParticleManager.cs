using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The project's effects player: a dog's smoke, a bee's smoke and the hearts of two dogs in love.</summary>
public sealed class ParticleManager : Component
{
    internal ParticleSystem? _particleSmokeFx;
    internal ParticleSystem? _particleBeeSmokeFx;
    internal ParticleSystem? _particleHeartFx;

    /// <summary>One puff of smoke at the position (a dog dissolving).</summary>
    public void PlayParticleSmoke(Vector3 position, float rotation) => EmitOne(_particleSmokeFx, position, rotation);

    /// <summary>One puff of bee smoke at the position (a bee dying).</summary>
    public void PlayParticleBeeSmoke(Vector3 position, float rotation) => EmitOne(_particleBeeSmokeFx, position, rotation);

    public void PlayHeartParticle(Vector3 position, float rotation)
    {
        if (_particleHeartFx is null)
            return;
        _particleHeartFx.GameObject.SetActive(true);
        _particleHeartFx.Transform.Position = position;
        _particleHeartFx.Transform.Rotation = rotation;
        _particleHeartFx.Stop();
        _particleHeartFx.Play();
    }

    private static void EmitOne(ParticleSystem? effect, Vector3 position, float rotation)
    {
        if (effect is null)
            return;
        effect.GameObject.SetActive(true);
        effect.Emit(1, new EmitParams { Position = new Vector2(position.X, position.Y), Rotation = rotation });
    }
}
