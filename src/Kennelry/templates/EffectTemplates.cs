/*
 * Configures particle systems in code and attaches the components that go with them. The particle
 * manager and the balloon pop are registered under paths and built on request, while the acid
 * bubbles are built by a direct call with a parent. The manager receives references to its smoke,
 * bee smoke and heart systems, which are its children. Those systems and the bubbles do not play
 * on awake, so they need to be triggered.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The effects: the project's particle service (smoke, bee smoke, hearts), the balloon's pop and the acid bubbles.</summary>
public static class EffectTemplates
{
    public const string ParticleManagerPath = "ParticleManager";
    public const string BalloonPopPath = "Effects/BalloonPop";

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(ParticleManagerPath, BuildParticleManager);
        templates.Register(BalloonPopPath, BuildBalloonPop);
    }

    /// <summary>Bubbles rising through the acid pools, shown only inside the pools' masks.</summary>
    public static GameObject BuildAcidBubbles(Transform parent)
    {
        var go = new GameObject("BubbleAcidPar", parent);
        var bubbles = go.AddComponent<ParticleSystem>();
        // With neither play on awake nor looping, the system does not start itself; the
        // AcidBubbleEmitter sits on the same object to go with it.
        bubbles.PlayOnAwake = false;
        bubbles.Looping = false;
        bubbles.SimulationSpace = ParticleSimulationSpace.World;
        bubbles.MaxParticles = 400;
        bubbles.Sprite = ArtSprites.AcidBubble;
        bubbles.StartSize = new FloatRange(0.08f, 0.2f);
        bubbles.StartSpeed = 0f;
        // Positive y is up, so this gravity lifts bubbles that start at rest, and the drag holds
        // back their climb.
        bubbles.Gravity = new Vector2(0f, 0.6f);
        bubbles.Drag = 0.5f;
        bubbles.FadeOut = true;
        bubbles.FadeOutFrom = 0.7f;
        bubbles.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        bubbles.SortingOrder = SortingOrders.Props + 2;
        go.AddComponent<AcidBubbleEmitter>();
        return go;
    }

    /// <summary>
    /// The fields are filled here rather than looked up, so a new effect needs both a child system
    /// and an assignment.
    /// </summary>
    private static GameObject BuildParticleManager(Transform? parent)
    {
        var go = new GameObject(ParticleManagerPath, parent);
        var manager = go.AddComponent<ParticleManager>();
        manager._particleSmokeFx = Puff(go, "SmokeFx", ArtSprites.SmokePuff, 1.6f, 1.2f);
        manager._particleBeeSmokeFx = Puff(go, "BeeSmokeFx", ArtSprites.BeeSmoke, 0.7f, 0.6f);
        manager._particleHeartFx = Hearts(go);
        return go;
    }

    // A single big puff that swells, drifts up and fades.
    private static ParticleSystem Puff(GameObject parent, string name, Sprite sprite, float size, float lifetime)
    {
        var go = new GameObject(name, parent.Transform);
        var puff = go.AddComponent<ParticleSystem>();
        puff.PlayOnAwake = false;
        puff.Looping = false;
        puff.SimulationSpace = ParticleSimulationSpace.World;
        puff.Sprite = sprite;
        puff.StartSize = size;
        puff.StartLifetime = lifetime;
        puff.StartSpeed = 0.6f;
        puff.Direction = Vector2.UnitY;
        puff.SpreadAngle = 40f;
        // Growth is relative to the start size: the 1.6 m smoke puff ends at 2.88 m, the 0.7 m bee
        // smoke at 1.26 m.
        puff.EndSizeScale = 1.8f;
        puff.FadeOut = true;
        puff.FadeOutFrom = 0.3f;
        puff.SortingLayer = SortingLayers.Effects;
        return puff;
    }

    private static ParticleSystem Hearts(GameObject parent)
    {
        var go = new GameObject("HeartFx", parent.Transform);
        // Deactivated before the particle system is added, so the system is never live while half
        // configured. Unlike the smoke puffs, the object must be activated before hearts can show.
        go.SetActive(false);
        var hearts = go.AddComponent<ParticleSystem>();
        hearts.PlayOnAwake = false;
        hearts.Looping = false;
        hearts.Duration = 1.5f;
        hearts.RateOverTime = 0f;
        // With a zero rate these bursts are the sole emission: eight hearts at once and four more
        // at 0.4 s. A late heart can live until 2.0 s, past the 1.5 s duration.
        hearts.Bursts = [new ParticleBurst(0f, 8), new ParticleBurst(0.4f, 4)];
        hearts.SimulationSpace = ParticleSimulationSpace.World;
        hearts.Sprite = ArtSprites.Heart;
        hearts.StartSize = new FloatRange(0.25f, 0.45f);
        hearts.StartLifetime = new FloatRange(1f, 1.6f);
        hearts.StartSpeed = new FloatRange(1f, 2.2f);
        hearts.StartRotation = new FloatRange(-20f, 20f);
        hearts.Direction = Vector2.UnitY;
        hearts.SpreadAngle = 110f;
        // The upward gravity keeps hearts floating up after drag has eaten their starting speed.
        hearts.Gravity = new Vector2(0f, 0.8f);
        hearts.Drag = 1.2f;
        hearts.FadeOut = true;
        hearts.FadeOutFrom = 0.5f;
        hearts.SortingLayer = SortingLayers.Effects;
        return hearts;
    }

    // Scraps of the balloon flying out; the object goes when the burst is over.
    private static GameObject BuildBalloonPop(Transform? parent)
    {
        var go = new GameObject("BalloonPop", parent);
        var burst = go.AddComponent<ParticleSystem>();
        burst.Looping = false;
        // Longer than the longest scrap lifetime, 0.6 s, so the scraps emitted at time zero have
        // gone before the duration ends and the stop action follows.
        burst.Duration = 0.8f;
        burst.RateOverTime = 0f;
        burst.Bursts = [new ParticleBurst(0f, 14)];
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.Sprite = ArtSprites.Sparkle;
        burst.StartSize = new FloatRange(0.12f, 0.3f);
        burst.StartLifetime = new FloatRange(0.35f, 0.6f);
        burst.StartSpeed = new FloatRange(2f, 4.5f);
        burst.StartColor = Color.FromHex("#E5484D");
        // Start colours range between this yellow and the red above.
        burst.StartColorMax = Color.FromHex("#FFC93C");
        burst.SpreadAngle = 360f;
        burst.Drag = 3f;
        burst.FadeOut = true;
        burst.StopAction = ParticleStopAction.Disable;
        burst.SortingLayer = SortingLayers.Effects;
        go.AddComponent<ParticleDisableHandler>();
        return go;
    }
}
