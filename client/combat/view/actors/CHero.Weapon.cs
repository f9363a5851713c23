using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

// What the hero holds: the piece that was merged into him, hung on the model's hand.
public sealed partial class CHero
{
    /// <summary>Lifts a piece from its order on the board to just in front of the model, who flies over the other pieces.</summary>
    const int HeldSortLift = 25;

    static readonly Vector3 SWORD_POS_OFFSET = new(0.85f, 0.44f, 0), SWORD_ANGLE_OFFSET = new(0, 0, -107.51f),
        SWORD_SCALE_OFFSET = new(2.2f);
    static readonly Vector3 MAGIC_JUMP_POS = new(-1.2f, -0.25f, 0), MAGIC_JUMP_ANGLE = new(0, 0, 160), MAGIC_JUMP_SCALE = new(2.2f);
    static readonly Vector3 MAGIC_ATTACK_POS = new(0.42f, 1.55f, 0), MAGIC_ATTACK_ANGLE = new(0, 0, -260);

    CElement swordOb = null!, magicOb = null!;

    static void Place(CElement held, Vector3 position, Vector3 angles, Vector3 scale) =>
        (held.Object.LocalPosition, held.Object.LocalAngles, held.Object.LocalScale) = (position, angles, scale);

    void LoadWeapon()
    {
        if (heroBhr?.swordPostion is not { } hand || attack.Damage.Weapon is not { } weapon)
            return;

        if (weapon.HasSword)
        {
            var damage = attack.Damage;
            Hold(swordOb, CCombatUtil.GetSwordResKey(
                weapon.IsFireSword, weapon.IsIceSword, weapon.IsSword, damage.SwordLv, damage.ElementLv), hand);
            Place(swordOb, SWORD_POS_OFFSET, SWORD_ANGLE_OFFSET, SWORD_SCALE_OFFSET);

            // A piece's second child belongs to the board: its shadow and its level.
            if (swordOb.Object.Children is [{ Children: [_, var trimmings] }, ..])
                trimmings.SetActive(false);
        }
        else if (attack.IsMagic)
        {
            Hold(magicOb, CCombatUtil.GetMagicResKey(weapon.IsFire, weapon.IsIce), hand.Parent);
            Place(magicOb, MAGIC_JUMP_POS, MAGIC_JUMP_ANGLE, MAGIC_JUMP_SCALE);
        }
    }

    void Hold(CElement held, string key, SceneObject? anchor)
    {
        held.ShowElement(key);
        held.AddSortingOrder(HeldSortLift);
        held.Object.SetParent(anchor);
    }

    void RaiseMagic() => Place(magicOb, MAGIC_ATTACK_POS, MAGIC_ATTACK_ANGLE, MAGIC_JUMP_SCALE);

    void PutAway(CElement held)
    {
        TweenUtils.StopTween(held.Object);
        held.Release();
        held.Object.SetParent(Object);
    }
}
