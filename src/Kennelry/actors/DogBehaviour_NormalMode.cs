namespace Kennelry;

/// <summary>The dog in NormalMode: the ordinary behaviour, with the fright test every frame.</summary>
public sealed class DogBehaviour_NormalMode : DogBehaviourMode;
