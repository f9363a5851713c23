using Tavri.Engine;

namespace TavriClient;

/// <summary>Plays the buttons' click, on a source of its own.</summary>
public sealed class CFStaticSound : Component
{
    public SoundSource audioSource = null!;
    public SoundClip? clickClip;

    public static CFStaticSound? Instance { get; private set; }

    public static void PlayClick()
    {
        if (!SoundMgr.Instance.SoundTurn || !Instance.IsAlive())
            return;
        Instance.audioSource.Clip = Instance.clickClip;
        Instance.audioSource.Play();
    }

    protected override void OnCreated()
    {
        Instance = this;
        Object.SurvivesSceneLoads = true;
    }
}

/// <summary>Plays one effect when a button or a clip calls for it.</summary>
public sealed class AudioBhr : Component
{
    public string key = "";

    public void Play() => SoundMgr.Instance.PlayShot(key);
}
