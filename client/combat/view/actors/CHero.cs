/*
 * Runs one hero's attack from the leap to the last hit. SetData borrows a model, hangs the weapon
 * on it and starts the flight. The flight's end starts the attack clip, whose events then drive
 * the blows, the fade and the finish. FinishAttack shows the remaining hits and tells onPlayEnd,
 * and Clean gives the model back. Init and Map must come before SetData, which borrows through
 * CFCob and flies to a place on the map.
 */
using System.Numerics;
using Quelm;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A hero who leaps from the board, strikes the monster and fades. The model's clips say when each blow falls.</summary>
public sealed partial class CHero : CObject
{
    const float FlightTime = 0.8f, LandingScatter = 50, FadeTime = 0.25f, AttackSpeed = 7, FinishSpeed = 3;

    static readonly Vector3 HERO_SCALE_BIG_SIZE = new(100), HERO_SCALE_SMALL_SIZE = new(80), JUMP_EFFECT_OFFSET = new(0, -210, 0);

    public Action<CHero>? onPlayEnd;

    PositionTween tweenPos = null!;
    SceneObject heroObParent = null!;
    CEffect jumpEffect = null!;
    SceneObject? heroOb;
    HeroAniBhr? heroBhr;
    string heroName = "";
    HeroAttack attack = null!;

    public CMap Map { get; set; } = null!;

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        jumpEffect.Init(cfCob);
        swordOb.Init(cfCob);
        magicOb.Init(cfCob);
    }

    public void SetData(CBlock block, DamageContainer damage)
    {
        attack = new HeroAttack(this, damage);
        // Map size 4 gives scale 100 and size 5 gives 80. With another size both objects keep the
        // scale they had.
        if (Map.mapSize is 4 or 5)
            heroObParent.LocalScale = jumpEffect.Object.LocalScale = Map.mapSize == 4 ? HERO_SCALE_BIG_SIZE : HERO_SCALE_SMALL_SIZE;

        heroName = (HeroType)CCombatUtil.ElementHeroType == HeroType.Ruk ? $"Ruk_lv{damage.HeroLv}" : $"Hero_lv{damage.HeroLv}";
        // The model comes first: the weapon hangs on its hand, and the jump clip and the flight's
        // curve are taken from heroBhr.
        LoadHeroModel();
        LoadWeapon();
        PlayJumpEffect(block.GetElementAnchorPos());
        MoveToAttackPos(block.GetElementAnchorPos());
    }

    /// <summary>Gives back what it borrowed. Hits that are still on their way land all the same.</summary>
    public override void Clean()
    {
        // The handlers must come off before the model goes back, or its clips would still drive
        // this hero when it is lent again.
        heroBhr?.skeletonAni?.Signalled -= OnHandleSkeletonEvent;
        heroBhr?.skeletonAni?.Started -= OnHeroAnimationStart;
        // The weapons hang on the model, so they return to this object before the model is given
        // back, or they would go with it.
        PutAway(swordOb);
        PutAway(magicOb);
        jumpEffect.Clean();
        CFCob.GiveBack(heroName, heroOb);
        tweenPos.Enabled = false;
        (heroOb, heroBhr, heroName) = (null, null, "");
    }

    public bool IsTriggerSpecial() => attack.HasPillars;

    public void PlaySound(string soundKey, int repeatCnt) => StartRoutine(HeroAttack.Repeat(repeatCnt, HeroAttack.SoundInterval,
        _ => SoundMgr.Instance.PlayShot(soundKey)));

    protected override void OnCreated()
    {
        heroObParent = new SceneObject("parent", Object) { LocalScale = HERO_SCALE_BIG_SIZE };
        // The tween moves the hero's own object, so model, weapon and jump effect fly together.
        tweenPos = Object.Add<PositionTween>(
            tween => (tween.Enabled, tween.Duration, tween.Finished) = (false, FlightTime, OnMoveComplete));
        jumpEffect = new SceneObject("JumpEffect", Object) { LocalPosition = JUMP_EFFECT_OFFSET, LocalScale = HERO_SCALE_BIG_SIZE }
            .Add<CEffect>();
        swordOb = new SceneObject("Sword", Object).Add<CElement>();
        magicOb = new SceneObject("Magic", Object).Add<CElement>();
    }

    void LoadHeroModel()
    {
        heroOb = CFCob.Borrow(heroName, heroObParent);
        if (heroOb == null)
            return;

        heroBhr = heroOb.Get<HeroAniBhr>();
        // heroOb stays set, so Clean still gives the model back. With heroBhr null the attack runs
        // without clips and finishes on landing.
        if (heroBhr == null)
        {
            LogManager.Instance.Error("failed to init hero");
            return;
        }

        heroBhr.Reset();
        heroBhr.skeletonAni?.Signalled += OnHandleSkeletonEvent;
        heroBhr.skeletonAni?.Started += OnHeroAnimationStart;
    }

    void PlayJumpEffect(Vector3 cell)
    {
        // The map plays the smoke at the cell he leaves, while the jump effect is his own child
        // and flies with him.
        Map.PlayEffect(attack.Effect("smokeEffect"), cell, Map.BlockEffectScale);
        jumpEffect.Clean();
        jumpEffect.onPlayEnd = effect => effect.Clean();
        jumpEffect.LoadEffect(attack.Effect("jumpEffect"));
        heroBhr?.SetSkeletonAnimationByName($"jumping-lv{attack.Damage.HeroLv}", loop: true, null);
        SoundMgr.Instance.PlayShot("cape");
    }

    void MoveToAttackPos(Vector3 cell)
    {
        (tweenPos.From, tweenPos.To) = (cell, Map.attackPosition.LocalPosition + Spread.InCircle(LandingScatter));
        // Without a model the flight is linear but still takes place, since its end is what leads
        // to FinishAttack.
        tweenPos.Curve = heroBhr?.animationCurve ?? Curve.Linear;
        tweenPos.Replay();
    }

    void OnMoveComplete()
    {
        // With no model no clip will ever call for the hits.
        if (heroBhr?.skeletonAni == null)
        {
            FinishAttack();
            return;
        }

        var level = attack.Damage.HeroLv;
        // The finishing clip is chained to the end of the attack clip. The callback reads heroBhr
        // afresh because Clean may have set it to null meanwhile.
        heroBhr.SetSkeletonAnimationByName(attack.Damage.CrazyDamage == null ? $"attack-lv{level}" : "crazy attack", loop: false,
            () => heroBhr?.SetSkeletonAnimationByName($"finish-attack-lv{level}", loop: false, null));
        RaiseMagic();
        attack.PlaySpecialEffect();
    }

    void OnHeroAnimationStart(string clip)
    {
        var rig = heroBhr!.skeletonAni!;
        // The part before the first hyphen decides: "attack-lv3" gives speed 7 and
        // "finish-attack-lv3" gives 3. "jumping-lv3" and "crazy attack" match neither and leave
        // the speed as it is.
        rig.Speed = clip.Split('-')[0] switch
        {
            "attack" => AttackSpeed,
            "finish" => FinishSpeed,
            _ => rig.Speed,
        };
    }

    void OnHandleSkeletonEvent(string name, int number)
    {
        switch (name)
        {
            case "showAttackEffect":
                attack.ShowBlow(number);
                break;
            case "showCrazyAttackEffect":
                attack.ShowFlurry(number);
                break;
            case "showFinalEffect":
                attack.ShowFinalEffect();
                break;
            case "hideSword" or "showSword":
                swordOb.SetActive(name == "showSword");
                magicOb.SetActive(name == "showSword");
                break;
            case "finishCrazyAttack":
                attack.ShowFinishCrazyEffect();
                break;
            case "startFadeOut":
                StartFadeOut();
                break;
            case "finishAttack":
                FinishAttack();
                break;
        }
    }

    void StartFadeOut()
    {
        // Only the looks change here. The attack ends with the "finishAttack" event, and the
        // model's Reset restores its alpha for the next loan.
        swordOb.LerpColor(FadeTime, Colour.White, ColorDefine.TransparentColor);
        magicOb.LerpColor(FadeTime, Colour.White, ColorDefine.TransparentColor);
        heroBhr?.LerpAlpha(FadeTime, 1, 0);
    }

    void FinishAttack()
    {
        // The remaining hits are shown before the listener hears of the end, so a clip that lacks
        // a blow event does not swallow damage.
        attack.ShowRemainingHits();
        onPlayEnd?.Invoke(this);
    }
}
