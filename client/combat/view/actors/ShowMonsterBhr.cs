/*
 * Plays the back and front animations of an element once, and sets a freshly loaded creature
 * between them, drawn at sortingOrder.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The showcase of a cast: the card's creature between two layers in the colours of its element.</summary>
public sealed class ShowMonsterBhr : Component
{
    public Rig? bgAnim, fgAnim;
    public SceneObject monsterParent = null!;
    public int sortingOrder = 65;

    CMonster? creature;

    public void Init(int monsterId, PropertyType property)
    {
        var (behind, inFront) = property switch
        {
            PropertyType.Ice => ("ice", "ice"),
            PropertyType.Fire => ("fire", "fire"),
            _ => ("unuse", "animation"),
        };
        bgAnim?.Play(behind, loop: false);
        fgAnim?.Play(inFront, loop: false);

        // The former creature goes before the new one is built, so repeated calls leave this
        // showcase with a single one.
        creature?.Object.DestroyNow();
        creature = new SceneObject("Monster", monsterParent).Add<CMonster>();
        creature.LoadResSync(monsterId);
        creature.SetSortingOrder(sortingOrder);
    }
}
