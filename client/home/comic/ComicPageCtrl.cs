using Tavri.Engine;

namespace TavriClient;

/// <summary>One page of the comic. Each tap shows its next picture with that picture's sound; the tap after the last turns it.</summary>
public sealed class ComicPageCtrl : Component
{
    public SceneObject?[] pictureObs = [];

    /// <summary>The page's number in its comic.</summary>
    public int page;

    /// <summary>How many of the pictures show.</summary>
    int pictureIndex;

    static SoundMgr Sounds => SoundMgr.Instance;

    public void SetData(int number) => page = number;

    public void ShowPicture()
    {
        if (pictureIndex >= pictureObs.Length)
        {
            OnPageComplete();
            return;
        }

        pictureObs[pictureIndex]?.SetActive(true);
        Sounds.StopShot(Clip(pictureIndex));
        pictureIndex++;
        Sounds.PlayShot(Clip(pictureIndex));
        ReadNextAhead();
    }

    /// <summary>
    /// Has the art of the picture that the next tap shows made on other threads while the player looks at this one, so that
    /// the tap shows it in the next frame rather than in one that makes it: at the scale that it pops in from, which that
    /// frame draws, and at rest.
    /// </summary>
    public void ReadNextAhead(ArtPriority priority = ArtPriority.Now)
    {
        if (pictureObs.ElementAtOrDefault(pictureIndex) is not { } next)
            return;
        Layout.Settle();
        if (next.Get<PopIn>() is { From: not 1 and var from })
        {
            var placed = next.LocalScale;
            try
            {
                next.LocalScale = new(from, from, placed.Z);
                ReadAhead.Art(next, priority);
            }
            finally
            {
                next.LocalScale = placed;
            }
        }

        ReadAhead.Art(next, priority);
    }

    public void OnPageComplete()
    {
        Sounds.StopShot(Clip(pictureIndex));
        ComicMgr.Instance.OnPageComplete(page);
    }

    protected override void OnCreated() => Require<UICtrlPair>().OnClick("Back", ShowPicture);

    string Clip(int picture) => $"comic{page}-{picture}";
}
