/*
 * Registers builders for the two service objects, the game flow and the sound manager, each under
 * its resource path. The sound manager's builder does the real work: it prepares a mixer, creates
 * three audio sources routed to the mixer's groups, and only then passes all of it to Configure.
 */
using Kennelry.Engine.Audio;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The templates of the project services that are instantiated by resource path.</summary>
public static class ServiceTemplates
{
    /// <summary>
    /// Each path doubles as the name of the object built for it.
    /// </summary>
    public const string GameflowPath = "Gameflow";
    public const string SoundManagerPath = "SoundManager";

    // The win and lose sounds are played at 1.5 by the flow; the music sits under the effects.
    private const float MusicVolume = 0.8f;

    public static void Register(TemplateRegistry templates, SoundClipLibrary clips)
    {
        templates.Register(GameflowPath, parent => BuildGameflow(parent, clips));
        templates.Register(SoundManagerPath, parent => BuildSoundManager(parent, clips));
    }

    private static GameObject BuildGameflow(Transform? parent, SoundClipLibrary clips)
    {
        var go = new GameObject(GameflowPath, parent);
        go.AddComponent<Gameflow>().Configure(clips.Get(SoundClipNames.Win), clips.Get(SoundClipNames.Lose));
        return go;
    }

    private static GameObject BuildSoundManager(Transform? parent, SoundClipLibrary clips)
    {
        var mixer = AudioMixer.CreateStandard("GameMixer");
        // Both groups must exist in the standard mixer; the exclamation marks check nothing when
        // the code runs.
        var music = mixer.FindGroup(AudioMixer.MusicGroupName)!;
        var sfx = mixer.FindGroup(AudioMixer.SfxGroupName)!;
        // The parameter names come from SoundManager, so the names exposed here and the ones it
        // uses cannot drift apart.
        mixer.ExposeVolume(SoundManager.MusicVolumeParameter, music);
        mixer.ExposeVolume(SoundManager.SfxVolumeParameter, sfx);

        var go = new GameObject(SoundManagerPath, parent);
        var oneShots = Source(go, "SfxSource", sfx);
        // Separate from the one-shot source because looping is a setting of the whole source. Both
        // feed the effects group, so one volume governs them.
        var loop = Source(go, "LoopSfxSource", sfx);
        loop.Loop = true;
        var bgm = Source(go, "BgmSource", music);
        bgm.Clip = clips.Get(SoundClipNames.MusicLoop);
        bgm.Loop = true;
        bgm.PlayOnStart = true;
        bgm.Volume = MusicVolume;

        go.AddComponent<SoundManager>().Configure(oneShots, loop, bgm, mixer);
        return go;
    }

    private static AudioSource Source(GameObject owner, string name, AudioMixerGroup output)
    {
        // Each source gets a child object of its own, which keeps its clip, loop flag and volume
        // independent of the others.
        var source = new GameObject(name, owner.Transform).AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = output;
        return source;
    }
}
