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
    }

    public void OnPageComplete()
    {
        Sounds.StopShot(Clip(pictureIndex));
        ComicMgr.Instance.OnPageComplete(page);
    }

    protected override void OnCreated() => Require<UICtrlPair>().OnClick("Back", ShowPicture);

    string Clip(int picture) => $"comic{page}-{picture}";
}
