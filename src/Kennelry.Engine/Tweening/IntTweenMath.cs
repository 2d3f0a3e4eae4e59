namespace Kennelry.Engine.Tweening;

/// <summary>Tween arithmetic for <see cref="int"/> counters: values round to the nearest integer, halves away from zero.</summary>
public readonly struct IntTweenMath : ITweenMath<int>
{
    public static int Add(int a, int b) => a + b;

    public static int Subtract(int a, int b) => a - b;

    public static int Scale(int value, float factor) => Round(value * (double)factor);

    public static int Lerp(int a, int b, float t) => Round(a * (1d - t) + b * (double)t);

    private static int Round(double value) => (int)Math.Round(value, MidpointRounding.AwayFromZero);
}
