using System.Collections;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

public sealed partial class InitStage
{
    /// <summary>Something to load, which counts for <see cref="ResCount"/> in the progress.</summary>
    public class InitResUnit(int resCount)
    {
        public int ResCount => resCount;

        /// <param name="progress">Gets how many of the unit's resources are done.</param>
        public virtual IEnumerator Start(Action<int>? progress)
        {
            yield return null;
        }

        protected static int SizeOfPool(string key) => ConfigMgr.Instance.GetPool(key)?.set.Length ?? 0;

        protected Action<float> Counting(Action<int>? progress) => fraction => progress?.Invoke((int)(ResCount * fraction));
    }

    sealed class CommonResUnit() : InitResUnit(SizeOfPool("Common"))
    {
        static readonly TimeSpan CardItemsPerFrame = TimeSpan.FromMilliseconds(2);

        public override IEnumerator Start(Action<int>? progress)
        {
            var pool = new ObjectPool("Common", 1);
            yield return Startup.Instance.StartRoutine(pool.LoadAndClone(Counting(progress)));
            DlgUtil.cardPrefab = pool.GetObject("Card");
            DlgUtil.cardPrefab?.SetActive(false);

            // The deck editor is first shown behind the same curtain, later, and would make all of these in one frame.
            if (DlgUtil.cardPrefab is { } card)
                Startup.Instance.StartRoutine(CardItemsAhead.Making(card, CardDlg.ItemsAtFirstShowing, CardItemsPerFrame));
        }
    }

    /// <summary>Its templates are cloned at the first fight, behind that fight's curtain.</summary>
    sealed class CombatResUnit() : InitResUnit(SizeOfPool("Combat"))
    {
        public override IEnumerator Start(Action<int>? progress)
        {
            var pool = CombatMgr.Instance.Pool = new ObjectPool("Combat", 2);
            yield return Startup.Instance.StartRoutine(pool.LoadOnly(null, Counting(progress)));
        }
    }

    sealed class CombatUnit() : InitResUnit(1)
    {
        public override IEnumerator Start(Action<int>? progress)
        {
            yield return Startup.Instance.StartRoutine(
                CombatMgr.Instance.LoadCombatOb(StageMgr.Instance.GetStage(StageType.Combat)!.Object));
            foreach (var _ in CFCombat.LoadingDialogs())
                yield return null;

            // Started in a frame of its own, much of which it takes the first time.
            yield return null;
            CombatMgr.Instance.CFCombat?.Init();
            CombatMgr.Instance.CFCombat?.Clean();
            progress?.Invoke(ResCount);
        }
    }

    sealed class MapUnit() : InitResUnit(1)
    {
        public override IEnumerator Start(Action<int>? progress)
        {
            yield return Startup.Instance.StartRoutine(MapMgr.Instance.LoadMap(StageMgr.Instance.GetStage(StageType.Main)?.Object));
            progress?.Invoke(1);
        }
    }

    /// <summary>
    /// The dialogs that stay loaded, one a frame from the frame after the title is first drawn; one that is wanted sooner
    /// is loaded then.
    /// </summary>
    sealed class DlgUnit() : InitResUnit(StaticDialogs.Length)
    {
        static readonly string[] StaticDialogs = ["ChangeSceneDlg", "ConfirmDlg", "TipDlg", "WaitDlg", "MaskBlockUIDlg"];

        public override IEnumerator Start(Action<int>? progress)
        {
            foreach (var name in StaticDialogs)
                DlgMgr.Instance.LoadStaticDlgLater(name);

            // Loaded or not, each is counted once it can be opened.
            progress?.Invoke(StaticDialogs.Length);
            do
                yield return null;
            while (DlgMgr.Instance.LoadNextStaticDlg());
        }
    }

    sealed class SoundAudioUnit() : InitResUnit(Effects.Count())
    {
        static IEnumerable<string> Effects =>
            ConfigMgr.Instance.GetSounds().Where(row => row.Value.type == SoundType.Audio).Select(row => row.Key);

        public override IEnumerator Start(Action<int>? progress)
        {
            var loading = SoundMgr.Instance.AudioPreloading = new PreLoading();
            foreach (var key in Effects)
                loading.Add(AssetIndex.SoundKey(key));
            loading.Load(null, Counting(progress));
            yield return Wait.Until(() => loading.IsDone);
            yield return null;
        }
    }
}
