namespace Platform;

/// <summary>Which sides of a character controller touched something during a move.</summary>
[Flags]
public enum ContactFlags
{
    None = 0,
    /// <summary>Something beside the capsule: walls, steep slopes, other capsules.</summary>
    Sides = 1,
    /// <summary>Something over the top of the capsule: a ceiling.</summary>
    Above = 2,
    /// <summary>Something under the bottom of the capsule: the ground.</summary>
    Below = 4,
}
