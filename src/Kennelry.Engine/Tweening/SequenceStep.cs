namespace Kennelry.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween over [Start, End] or a callback at Start.</summary>
internal sealed class SequenceStep
{
    public SequenceStep(double start, double end, Tween? child, Action? callback)
    {
        Start = start;
        End = end;
        Child = child;
        Callback = callback;
    }

    public double Start { get; set; }

    public double End { get; set; }

    public Tween? Child { get; }

    public Action? Callback { get; }

    /// <summary>How far into its span the child has been played in this pass.</summary>
    public double LocalTime { get; set; }

    /// <summary>The child has reached its end in this pass.</summary>
    public bool Done { get; set; }
}
