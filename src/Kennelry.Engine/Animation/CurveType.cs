namespace Kennelry.Engine.Animation;

/// <summary>How a keyed value travels from one key to the next.</summary>
public enum CurveType
{
    Linear,
    Stepped,
    EaseIn,
    EaseOut,
    EaseInOut,
}
