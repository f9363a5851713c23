using Tavri.Engine;

namespace TavriClient;

/// <summary>The player: one source for music, and as many for effects as ever sound at once.</summary>
public sealed class CFSoundMusic : Component
{
    const int INIT_SHOT_AMOUNT = 8;
    const float FadeTime = 1;

    readonly List<CFAudioSource> shotAudioList = [];
    CFAudioSource backgroundAudio = null!;

    public static CFSoundMusic? Instance { get; private set; }

    /// <summary>The key of the music that is playing or loading; empty for none.</summary>
    public string Music => backgroundAudio.audioName;

    /// <summary>The keys of the effects that are playing.</summary>
    public IEnumerable<string> Shots => shotAudioList.Where(source => source.isPlaying).Select(source => source.audioName);

    public static CFSoundMusic Init() => Instance ??= new SceneObject("SoundMusic") { SurvivesSceneLoads = true }.Add<CFSoundMusic>();

    /// <summary>Music that is playing fades out first, even if it is the same.</summary>
    public void PlayBackGroundMusic(string musicKey, Action? onComplete)
    {
        // The latest request wins: an older fade would otherwise end by starting its own music.
        TweenUtils.StopTween(Object);
        if (!backgroundAudio.isPlaying)
        {
            backgroundAudio.Play(musicKey, onComplete);
            return;
        }

        backgroundAudio.ForgetCompletion();
        TweenUtils.ValueTo(Object, backgroundAudio.Volume, 0, FadeTime, backgroundAudio.SetVolume)
            .OnComplete(() => backgroundAudio.Play(musicKey, onComplete))
            .Start();
    }

    public void StopBackGroundMusic()
    {
        TweenUtils.StopTween(Object);
        backgroundAudio.Dispose();
    }

    public void PlayShot(string shotKey, Action? onComplete) => FindValidSoundAudioSource().Play(shotKey, onComplete);

    public CFAudioSource FindValidSoundAudioSource() => shotAudioList.Find(source => !source.isPlaying) ?? AddShotSource();

    public void StopShot(string shotKey) =>
        shotAudioList.FindAll(source => source.audioName == shotKey).ForEach(source => source.Dispose());

    public void StopAllShot() => shotAudioList.ForEach(source => source.Dispose());

    protected override void OnCreated()
    {
        backgroundAudio = new CFAudioSource(Object.Add<SoundSource>(), SoundType.Music);
        for (var i = 0; i < INIT_SHOT_AMOUNT; i++)
            AddShotSource();
    }

    protected override void OnDestroyed()
    {
        backgroundAudio.Dispose();
        StopAllShot();
        Instance = null;
    }

    CFAudioSource AddShotSource()
    {
        shotAudioList.Add(new CFAudioSource(Object.Add<SoundSource>(), SoundType.Audio));
        return shotAudioList[^1];
    }

    /// <summary>One source, which knows the key that it plays and notices the end.</summary>
    public sealed class CFAudioSource(SoundSource audioSource, SoundType type)
    {
        LoadRequest? loadRequest;
        Action? completion;
        int timerId;

        public string audioName { get; private set; } = "";

        public bool isPlaying => audioName != "";

        public float Volume => audioSource.Volume;

        public void Play(string musicKey, Action? onComplete)
        {
            Dispose();
            (audioName, completion) = (musicKey, onComplete);
            var key = AssetIndex.SoundKey(musicKey);
            if (type == SoundType.Audio)
                Start(SoundMgr.Instance.AudioPreloading?.GetLoadRequest(key));
            else if (ResourceMgr.Instance.GetResInfo(key) != null)
                ResourceMgr.Instance.CreateRequestAsyn(key, request => loadRequest = request, Start);
            else
                Dispose();
        }

        public void SetVolume(float v) => audioSource.Volume = v;

        /// <summary>Lets it play out without calling back, as music must that is being replaced.</summary>
        public void ForgetCompletion() => completion = null;

        /// <summary>Stops it. A stopped sound never reports its end.</summary>
        public void Dispose()
        {
            audioSource.Stop();
            loadRequest?.Dispose();
            (audioSource.Clip, loadRequest, completion, audioName) = (null, null, null, "");
            Global.DeleteRealTimer(ref timerId);
        }

        void Start(LoadRequest? request)
        {
            // With no clip there would be no end, and the source would stay taken for good.
            if (request?.mainAsset is not SoundClip clip)
            {
                Dispose();
                return;
            }

            (audioSource.Volume, audioSource.Clip) = (1, clip);
            audioSource.Play();
            timerId = Global.SetRealTimer($"{type}", (long)(clip.Length * 1000), _ => End());
        }

        void End()
        {
            var onComplete = completion;
            Dispose();
            onComplete?.Invoke();
        }
    }
}
