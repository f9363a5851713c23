using System.Numerics;

namespace TavriClient;

// The rules never wait for the presentation, so a quick player can get ahead of it. Here the board catches up.
public sealed partial class CMap
{
    const float PlaceTolerance = 1;

    bool wasAtRest;

    /// <summary>How many cells had to be put right. None does while each presentation is left to finish.</summary>
    public int Corrections { get; private set; }

    /// <summary>What the last of them showed.</summary>
    public string LastCorrection { get; private set; } = "";

    /// <summary>Everything that the rules did to the board has been shown.</summary>
    public bool IsAtRest => swipe == Swipe.None && carries == 0 && !isReshuffling
        && CFCob.EffectPlayer is not ({ IsPlaying: true } or { IsEmpty: false })
        && !loadedElements.Exists(element => element.IsMoving);

    public bool HasHeroesOut => heroPlay.Count > 0;

    protected override void OnAfterFrame()
    {
        if (Blocks == null)
            return;

        // What a cast or the store set off has no slide to wait for.
        if (allMoveEnd)
            PlayWhatWaits();

        // A suspended fight may be halfway through showing the rewards of a kill.
        var isAtRest = IsAtRest && CFCob.IsCombatEnable() && !Rules.HasPendingOperates;
        if (isAtRest && !wasAtRest)
        {
            Settle();
            RefreshAllTerrain();
        }

        wasAtRest = isAtRest;
    }

    static bool Shows(CBlock cell) => cell.Element is { } element
        ? element.ElementKey == CCombatUtil.GetElementResKey(cell.Data)
            && (element.IsMoving || Vector3.Distance(element.Object.LocalPosition, cell.GetElementAnchorPos()) < PlaceTolerance)
        : cell.Data.IsEmpty;

    void PlayWhatWaits()
    {
        TryPlayEffect();
        CFCob.CardAP?.Play();
        CFCob.BombAP?.Play();
    }

    /// <summary>Makes every cell show its block at once.</summary>
    void Settle()
    {
        foreach (var cell in cells)
        {
            if (!Shows(cell))
            {
                (Corrections, LastCorrection) = (Corrections + 1, $"\"{cell.Element?.ElementKey}\" for {cell.Data}");
                cell.Element?.SetPos(cell.GetElementAnchorPos());
            }

            ShowContent(cell);
        }
    }
}
