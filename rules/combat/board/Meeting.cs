namespace Tavri.Gs;

/// <summary>What happens when one element slides onto another: the magnitudes of the merge table.</summary>
public enum Meeting
{
    None = 0,

    /// <summary>Two of a kind; the levels add.</summary>
    Merge = 1,

    /// <summary>A sword and a fire or ice element become a fire or ice sword.</summary>
    Enchant = 2,

    /// <summary>A fire or ice sword takes in a sword or an element of its own kind.</summary>
    Absorb = 3,

    /// <summary>A hero takes up a sword and strikes; both cells empty.</summary>
    Attack = 5,

    /// <summary>Two equal special objects vanish together.</summary>
    Vanish = 6,
}
