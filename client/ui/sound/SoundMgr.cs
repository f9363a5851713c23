/*
 * Checks each request to play against the player's switches and hands it to CFSoundMusic; while
 * that has no instance, requests are dropped silently. Repeating works by passing a callback that
 * makes the same request again, so every repetition checks the switch anew. Init loads the
 * switches from Preferences, where a missing entry counts as on.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>What screens call to be heard. It keeps the player's two switches, and makes music and loops repeat.</summary>
public sealed class SoundMgr
{
    const string MusicKey = "music", SoundKey = "sound";

    public static readonly SoundMgr Instance = new();

    bool musicTurn = true, soundTurn = true;

    /// <summary>Holds every effect, each under its <see cref="AssetIndex.SoundKey"/>.</summary>
    public PreLoading? AudioPreloading { get; set; }

    /// <summary>Setting it neither starts nor stops what is playing.</summary>
    public bool MusicTurn
    {
        get => musicTurn;
        set
        {
            musicTurn = value;
            WriteCfgToLocal();
        }
    }

    public bool SoundTurn
    {
        get => soundTurn;
        set
        {
            soundTurn = value;
            WriteCfgToLocal();
        }
    }

    public void Init() => LoadCfgFromLocal();

    public void LoadCfgFromLocal() =>
        (musicTurn, soundTurn) = (Preferences.GetInt(MusicKey, 1) == 1, Preferences.GetInt(SoundKey, 1) == 1);

    public void WriteCfgToLocal()
    {
        Preferences.SetInt(MusicKey, musicTurn ? 1 : 0);
        Preferences.SetInt(SoundKey, soundTurn ? 1 : 0);
        Preferences.Save();
    }

    public void PlayBackGroundMusic(string? key)
    {
        // The key is looked up in the sound table, and the row's name is what gets played. A
        // source that reaches its end is emptied before it calls back, so the repeat starts at
        // once instead of fading.
        if (musicTurn && !string.IsNullOrEmpty(key) && ConfigMgr.Instance.GetSound(key) is { } row)
            CFSoundMusic.Instance?.PlayBackGroundMusic(row.name, () => PlayBackGroundMusic(key));
    }

    public void StopBackGroundMusic() => CFSoundMusic.Instance?.StopBackGroundMusic();

    public void PlayShot(string? key) => Play(key, null);

    /// <summary>
    /// Stopping a source discards its callback, so a stopped loop does not come round again.
    /// </summary>
    public void PlayLoopShot(string? key) => Play(key, () => PlayLoopShot(key));

    public void StopShot(string key)
    {
        if (soundTurn)
            CFSoundMusic.Instance?.StopShot(key);
    }

    public void StopAllShot() => CFSoundMusic.Instance?.StopAllShot();

    void Play(string? key, Action? onComplete)
    {
        if (soundTurn && !string.IsNullOrEmpty(key))
            CFSoundMusic.Instance?.PlayShot(key, onComplete);
    }
}
