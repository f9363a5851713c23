using System.Numerics;

namespace TavriClient;

// The rules never wait for the presentation, and a skill may change a line in the middle of its slide, where no prediction
// can follow. Here the board catches up.
public sealed partial class CMap
{
    const float PlaceTolerance = 1;

    /// <summary>How long the scripts of a move get to bring the board up to date themselves.</summary>
    const int SettleFrames = 3;

    int stillFrames;

    /// <summary>How many cells had to be put right.</summary>
    public int Corrections { get; private set; }

    /// <summary>What the last of them showed.</summary>
    public string LastCorrection { get; private set; } = "";

    /// <summary>Everything that the rules did to the board has been shown.</summary>
    public bool IsAtRest => IsStill && (stillFrames >= SettleFrames || CFCob.Cob is not { IsSuspend: false })
        && CFCob.EffectPlayer is not { IsPlaying: true };

    public bool HasHeroesOut => heroPlay.Count > 0;

    /// <summary>No piece moves or is about to. Scripts change the board as they start, so those that linger do not count.</summary>
    bool IsStill => swipe == Swipe.None && carries == 0 && !isReshuffling && CFCob.EffectPlayer is not { IsEmpty: false }
        && !loadedElements.Exists(element => element.IsMoving);

    protected override void OnAfterFrame()
    {
        if (Blocks == null)
            return;

        // What a cast or the store set off has no slide to wait for.
        if (allMoveEnd)
            PlayWhatWaits();

        // A suspended fight may be halfway through showing the rewards of a kill.
        stillFrames = IsStill && Rules is { IsSuspend: false, HasPendingOperates: false } ? stillFrames + 1 : 0;
        if (stillFrames != SettleFrames)
            return;

        Settle();
        RefreshAllTerrain();
    }

    static bool Holds(CBlock cell, CElement element) => element.ElementKey == CCombatUtil.GetElementResKey(cell.Data);

    static bool Shows(CBlock cell) => cell.Element is { } element
        ? Holds(cell, element)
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
