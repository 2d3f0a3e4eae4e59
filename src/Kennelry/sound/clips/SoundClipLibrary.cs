using System.Collections.Concurrent;
using System.Diagnostics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;

namespace Kennelry;

/// <summary>
/// Every clip the game plays, synthesised on worker threads. <see cref="StartSynthesis"/> returns at
/// once with every clip already named; a clip plays as soon as its samples are ready (the short effects
/// take a few milliseconds, the music longest), so the first frame never waits for sound. A window
/// holds the work back until its first frame is shown, so the workers do not compete with it.
/// </summary>
public sealed class SoundClipLibrary
{
    public const int SampleRate = 44100;

    private readonly Dictionary<string, AudioClip> _clips;
    private readonly ConcurrentDictionary<string, TimeSpan> _clipTimes = new();

    private SoundClipLibrary(IReadOnlyList<SoundClipRecipe> recipes, Task startAfter)
    {
        var clock = Stopwatch.StartNew();
        _clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var recipe in recipes)
        {
            var samples = startAfter.IsCompleted
                ? Task.Run(() => Render(recipe))
                : startAfter.ContinueWith(_ => Render(recipe), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            _clips.Add(recipe.Name, AudioClip.FromPending(recipe.Name, SampleRate, samples));
        }

        Completion = Task.WhenAll(_clips.Values.Select(c => c.WhenLoaded)).ContinueWith(
            _ => Finish(clock.Elapsed),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>Completes when every clip has loaded or failed; never faults.</summary>
    public Task Completion { get; }

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Naming the clips to the last clip finished (a held-back start included); null until then.</summary>
    public TimeSpan? SynthesisTime { get; private set; }

    /// <summary>How long each clip took to make on its worker thread.</summary>
    public IReadOnlyDictionary<string, TimeSpan> ClipSynthesisTimes => _clipTimes;

    /// <summary>
    /// Names every clip and starts making them on worker threads once <paramref name="startAfter"/> ends
    /// (at once without it, or when it has ended, however it ended); returns at once.
    /// </summary>
    public static SoundClipLibrary StartSynthesis(Task? startAfter = null) => new(Recipes(), startAfter ?? Task.CompletedTask);

    /// <summary>The clip by its stable name (see <see cref="SoundClipNames"/>); null, with a warning, for an unknown name.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        Log.Warning($"No sound clip named '{name}'.");
        return null;
    }

    /// <summary>A skin's voice; an unknown skin, with a warning, gets the default skin's.</summary>
    public DogVoiceClips DogVoice(string skinId)
    {
        if (DogVoiceProfiles.All.All(p => p.SkinId != skinId))
        {
            Log.Warning($"No dog voice for skin '{skinId}'; using '{DogVoiceProfiles.All[0].SkinId}'.");
            skinId = DogVoiceProfiles.All[0].SkinId;
        }

        AudioClip Clip(DogSound sound) => _clips[SoundClipNames.Dog(skinId, sound)];
        return new DogVoiceClips(skinId, Clip(DogSound.Yelp), [Clip(DogSound.CryShort), Clip(DogSound.CryLong), Clip(DogSound.Whimper)], Clip(DogSound.Happy));
    }

    // The music is the longest to make, so it starts first.
    private static List<SoundClipRecipe> Recipes()
    {
        List<SoundClipRecipe> recipes =
        [
            new MusicLoopRecipe(),
            new BuzzLoopRecipe(),
            new FanLoopRecipe(),
            new StingRecipe(),
            new LineStartRecipe(),
            new LineEndRecipe(),
            new WinJingleRecipe(),
            new LoseRecipe(),
            new ClickRecipe(),
            new CoinRecipe(),
            new StarRecipe(),
            new PopRecipe(),
            new SplashRecipe(),
            new ConfettiRecipe(),
            new ApplauseRecipe(),
            new WhooshRecipe(),
            new ScrollTickRecipe(),
            new ScrollTicksRecipe(),
        ];
        foreach (var profile in DogVoiceProfiles.All)
            recipes.AddRange(Enum.GetValues<DogSound>().Select(sound => new DogVoiceRecipe(profile, sound)));
        return recipes;
    }

    private float[] Render(SoundClipRecipe recipe)
    {
        var clock = Stopwatch.StartNew();
        var samples = recipe.Render(SampleRate);
        _clipTimes[recipe.Name] = clock.Elapsed;
        return samples;
    }

    private void Finish(TimeSpan elapsed)
    {
        SynthesisTime = elapsed;
        var failed = _clips.Values.Where(c => c.LoadState == AudioClipLoadState.Failed).Select(c => c.Name).ToList();
        if (failed.Count > 0)
            Log.Error($"Sound clips that failed to synthesise (they stay silent): {string.Join(", ", failed)}");
        var worker = TimeSpan.FromTicks(_clipTimes.Values.Sum(t => t.Ticks));
        Log.Info($"Synthesised {_clips.Count - failed.Count} sound clips in {elapsed.TotalMilliseconds:0} ms ({worker.TotalMilliseconds:0} ms of worker time).");
        // Synthesis is the start-up's one burst of large buffers (tens of megabytes, all garbage now).
        // The collector would keep that memory for later; hand it back at once (one pause of about 20 ms).
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
