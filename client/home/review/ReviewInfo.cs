namespace TavriClient;

/// <summary>The two moments after which the game may ask for a review: the second and the third great blow.</summary>
public enum ReviewType
{
    Second_128_Amp = 0,
    Third_1024_Amp = 1,
}

/// <summary>One prompt of the review table: its text in each language, the page it leads to, and whether it is on.</summary>
public sealed class ReviewInfo
{
    public string? cn, en, tw, url;
    public bool enable;
}
