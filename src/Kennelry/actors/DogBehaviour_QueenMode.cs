namespace Kennelry;

/// <summary>The dog in QueenMode: the ordinary behaviour (the queen bee is the difference).</summary>
public sealed class DogBehaviour_QueenMode : DogBehaviourMode;
