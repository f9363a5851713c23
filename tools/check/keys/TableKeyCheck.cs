/*
 * Looks up the sprites, sounds and templates that table rows name, or that follow from a row's id,
 * in catalogues built once at the start. Most tables need one pass that hands a row's keys to
 * Expect; the stages also have their background entry and the type of their music checked. The
 * last steps compare sound files and Sound_csv in both directions.
 */
using Quelm.Lib;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>Every sprite, sound and template that a row names exists, and so do those that go by a row's id.</summary>
sealed class TableKeyCheck : TableCheck
{
    protected override void Check(string contentFolder)
    {
        using var host = GameContent.OpenHost(contentFolder);
        var (sprites, templates, sounds) = (Catalogue.Sprites(), Catalogue.Templates(), Catalogue.Sounds());

        Each("Stage_csv", Config.GetStages(), row =>
        {
            Expect(templates, $"backgrounds/{row.BackGround}", Creature(row.Icon));
            RequireRow(Config.GetCombatBhr("BackUI")?.QueryDbase(row.BackGround), "BackUI entry", row.BackGround);
            // A missing sound yields null, which is not Music either, so this catches both an
            // unknown name and a sound of another type.
            Require(Config.GetSound(row.Music)?.type == SoundType.Music, $"there is no music '{row.Music}'");
        });
        Each("Card_json", Config.GetCards(), (id, _) =>
        {
            // Nothing in the row names these, they follow from the id: card 1001 needs the
            // template "m_1001" and the sprites "1001" and "small-1001".
            Expect(templates, Creature(id));
            Expect(sprites, $"{id}", $"small-{id}");
        });
        Each("Terrain_json", Config.GetTerrains(), row =>
        {
            Expect(templates, row.model);
            Expect(sounds, row.baseProp.QueryString("sound"));
        });
        Each("Chapter_csv", Config.GetChapterInfos(), row => Expect(templates, row.mapKey));
        // Only the part before the first colon is a template, so "m_1001:5" asks for "m_1001"; an
        // entry without a colon is used whole.
        Each("Pool_json", Config.GetPools(), row => Expect(templates, [.. row.set.Select(entry => entry.Split(':')[0])]));
        Each("CardSkill_json", Config.GetCardSkills(), row => Expect(sprites, row.icon));
        Each("MonsterSkill_json", Config.GetMonsterSkills(), row => Expect(sprites, row.icon));
        Each("Talent_csv", Config.GetTalents(), row => Expect(sprites, row.icon, row.backImg));
        Each("DailyTask_csv", Config.GetDailyTasks(), row => Expect(sprites, row.icon));
        Each("Shop_csv", Config.GetShops(), row => Expect(sprites, row.icon));
        foreach (var (place, look) in Config.GetCombatBhr("BackUI") ?? [])
            At($"CombatBhr_json BackUI {place}",
                () => Expect(sprites, ((Dbase)look!).QueryString("Block"), ((Dbase)look).QueryString("Frame")));
        foreach (var row in (string[])["objectHint", "destroyHint"])
            At($"CombatBhr_json {row}", () => Expect(templates, Config.GetCombatBhr(row)?.QueryString("common")));

        // Holds the sound files, while the sounds catalogue holds the row keys. A row must name an
        // existing file, and a file must have its own name as a row key.
        var clips = new Catalogue("sound file", AssetStore.Keys<SoundClip>());
        Each("Sound_csv", Config.GetSounds(), row => Expect(clips, row.name));
        foreach (var clip in clips.Keys)
            At($"sounds/{clip}.yaml", () => Require(sounds.Has(clip), "it has no row in Sound_csv"));
    }

    /// <summary>
    /// Pads to four digits: 7 gives "m_0007" and 1001 gives "m_1001".
    /// </summary>
    static string Creature(int id) => $"m_{id:D4}";

    /// <summary>An empty cell names nothing.</summary>
    void Expect(Catalogue catalogue, params string?[] keys)
    {
        foreach (var key in keys)
            Require(string.IsNullOrEmpty(key) || catalogue.Has(key), $"there is no {catalogue.Kind} '{key}'");
    }
}
