using System.Collections;
using Quelm;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The monster on screen. The rules deal a move's damage at once; this keeps the hits until someone shows them, so that the
/// shown life runs behind the rules' and is exact again when nothing is pending.
/// </summary>
public sealed class CMonster : CObject
{
    const float FadeOutTime = 0.5f, AppearTime = 0.5f;

    readonly List<DamageData> receivedList = [];
    LoadRequest? loadRequest;
    MonsterBhr? monsterBhr;
    CMonsterLifeBar? lifeBar;
    CDamageBar? damageBar;

    public SceneObject? MonsterOb { get; private set; }

    public bool FadeOutComplete { get; private set; }

    /// <summary>The hits that the rules have dealt and nobody has shown yet.</summary>
    public List<DamageData> ReceivedDamage => receivedList;

    public void BindLifeBar(CMonsterLifeBar bar) => lifeBar = bar;

    public void BindDamageBar(CDamageBar bar) => damageBar = bar;

    public void ResetDamageBar() => damageBar?.ResetDamage();

    /// <returns>The damage of the hits that were not pending already.</returns>
    public long ReceiveDamage(List<DamageContainer> damages)
    {
        var news = damages.SelectMany(damage => damage.allDamages).Except(receivedList).ToList();
        receivedList.AddRange(news);
        return news.Sum(hit => hit.Damage.long_value);
    }

    /// <summary>For whoever shows a hit's number, at that moment.</summary>
    public void ApplyDamage(DamageData hit)
    {
        receivedList.Remove(hit);
        var damage = hit.Damage.long_value;
        if (CFCob.Cob?.Input.Type == CombatType.PVP)
        {
            damageBar?.AddDamage(damage);
        }
        else
        {
            lifeBar?.DeltaLife(damage);
            if (receivedList.Count == 0)
                lifeBar?.SyncLife();
        }

        if (damage > 0)
        {
            Shake();
            CFCob.ShakeMap(mapOnly: false);
        }

        if (!string.IsNullOrEmpty(hit.Owner))
            WearDown(hit.Owner);
    }

    public IEnumerator LoadRes(int monsterId)
    {
        LoadResSync(monsterId);
        yield return null;
    }

    public void LoadResSync(int monsterId)
    {
        var key = $"m_{monsterId:D4}";
        if (ResourceMgr.Instance.GetResInfo(key) == null)
        {
            LogManager.Instance.Error("failed to load monster: {0}", key);
            return;
        }

        loadRequest = ResourceMgr.Instance.CreateRequestSyn(key);
        MonsterOb = loadRequest.Load<Template>()?.Instantiate(Object);
        MonsterOb?.ResetPlacement();
        monsterBhr = MonsterOb?.Get<MonsterBhr>();
    }

    public override void Destroy()
    {
        loadRequest?.Dispose();
        MonsterOb?.Destroy();
        (loadRequest, MonsterOb, monsterBhr) = (null, null, null);
        receivedList.Clear();
    }

    public void FadeOut(Action? onComplete = null) => FadeOut(FadeOutTime, onComplete);

    public void FadeOut(float time, Action? onComplete = null)
    {
        FadeOutComplete = false;
        if (monsterBhr == null)
            Complete();
        else
            monsterBhr.FadeOut(time, Complete);

        void Complete()
        {
            FadeOutComplete = true;
            onComplete?.Invoke();
        }
    }

    public void Appear(float time = AppearTime) => monsterBhr?.Appear(time);

    public void SetSortingOrder(int order) => monsterBhr?.SetSortingOrder(order);

    public void Shake()
    {
        Get<ShakeCtrl>()?.Shake();
        monsterBhr?.Flash();
    }

    protected override void OnDestroyed() => Destroy();

    /// <summary>Counts down the icon of the skill that soaked up a hit.</summary>
    void WearDown(string skill)
    {
        if (CFCob.staticCanvas.GetEffect(skill) is not { } icon)
            return;

        icon.TempCd--;
        icon.HandleRefresh();
        if (icon.TempCd < 1)
            CFCob.staticCanvas.RemoveEffect(skill);
    }
}
