namespace Kennelry;

/// <summary>How a floating piece is held up in the drawing.</summary>
public enum MountKind
{
    /// <summary>A wooden post down to what lies under a platform.</summary>
    Post,

    /// <summary>A stone pillar down to what lies under a stone slab.</summary>
    Pillar,

    /// <summary>A wooden beam: along the base of spikes, or across a gap to the face beside.</summary>
    Beam,

    /// <summary>A chain up out of the view, for what hangs from above.</summary>
    Chain,
}
