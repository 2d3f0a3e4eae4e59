namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// A small mono room: four damped feedback combs in parallel, then two all-passes (the classic
/// Schroeder layout). A little of it makes dry synthesised notes sit in a warm space.
/// </summary>
public sealed class RoomReverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassTunings = [556, 441];

    private readonly float[][] _combs;
    private readonly float[] _combFilters;
    private readonly int[] _combIndices;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndices;
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="roomSize">0 (a box) to 1 (a hall): how long the tail rings.</param>
    /// <param name="damping">0 (bright walls) to 1 (soft walls): how fast the highs die.</param>
    public RoomReverb(int sampleRate, double roomSize, double damping)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        var scale = sampleRate / 44100.0;
        _feedback = (float)(0.7 + 0.28 * Math.Clamp(roomSize, 0, 1));
        _damping = (float)(0.1 + 0.5 * Math.Clamp(damping, 0, 1));
        _combs = CombTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        _combFilters = new float[CombTunings.Length];
        _combIndices = new int[CombTunings.Length];
        _allPasses = AllPassTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        _allPassIndices = new int[AllPassTunings.Length];
    }

    /// <summary>The reverberated part of one input sample (no dry signal).</summary>
    public float Process(float input)
    {
        var scaled = input * 0.25f;
        var wet = 0f;
        for (var c = 0; c < _combs.Length; c++)
        {
            var buffer = _combs[c];
            var index = _combIndices[c];
            var output = buffer[index];
            _combFilters[c] = output * (1 - _damping) + _combFilters[c] * _damping;
            buffer[index] = scaled + _combFilters[c] * _feedback;
            _combIndices[c] = (index + 1) % buffer.Length;
            wet += output;
        }

        for (var a = 0; a < _allPasses.Length; a++)
        {
            var buffer = _allPasses[a];
            var index = _allPassIndices[a];
            var delayed = buffer[index];
            buffer[index] = wet + delayed * 0.5f;
            wet = delayed - wet;
            _allPassIndices[a] = (index + 1) % buffer.Length;
        }

        return wet;
    }

    /// <summary>Adds <paramref name="wet"/> × the reverb of <paramref name="signal"/> to it, in place.</summary>
    public void Apply(Span<float> signal, float wet)
    {
        for (var i = 0; i < signal.Length; i++)
            signal[i] += Process(signal[i]) * wet;
    }
}
