/*
 * Selects one of four basic wave shapes; Sine is the zero value, so also the default.
 */
namespace Kennelry.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Saw,
    Square,
    Triangle,
}
