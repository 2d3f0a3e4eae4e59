namespace Kennelry;

public sealed partial class PopupSpecialModeAnimation
{
    /// <summary>Seconds of a card's two phases and between cards.</summary>
    public sealed class ItemsAnimData
    {
        public float TimeAnimPhase1 { get; init; } = 0.25f;

        public float TimeAnimPhase2 { get; init; } = 0.25f;

        public float TimeAnimPhaseDelay { get; init; } = 0.25f;
    }
}
