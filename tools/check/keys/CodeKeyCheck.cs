/*
 * Traces the strings in the source beside the content folder to the first parameter of the methods
 * that look content up, and reports those that the matching catalogue lacks. Check builds one
 * StringFlow over all the source, then asks it for the strings that reach each group of methods
 * and hands them to Expect with the catalogue for that kind of key. Expect drops what cannot be
 * judged and reports the rest at the file and line where the string is written.
 */
using Microsoft.CodeAnalysis;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Server;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>
/// Every text, sprite, sound and template that the code asks for exists. Of a key put together as it runs, one must.
/// </summary>
sealed class CodeKeyCheck : TableCheck
{
    const string Constructor = WellKnownMemberNames.InstanceConstructorName;

    /// <summary>Parts a refusal's key from its arguments.</summary>
    const char ArgumentMark = '$';

    /// <summary>Keys that are meant to be shown as they stand, and only to a developer.</summary>
    static readonly string[] Untranslated = [new LocalizedText().localizedKey, $"Undefined bonusPool name:{Spelling.Gap}"];

    protected override void Check(string contentFolder)
    {
        // Stays open to the end, because a catalogue may still ask the asset store or the tables
        // about a key while Expect runs.
        using var host = GameContent.OpenHost(contentFolder);
        var flow = new StringFlow(GameSource.Beside(contentFolder));

        Expect(Catalogue.Texts(),
        [
            .. flow.Into(typeof(LanguageMgr), nameof(LanguageMgr.GetValue)),
            .. flow.Into(typeof(LanguageMgr), nameof(LanguageMgr.FormatValue)),
            .. flow.Into(typeof(RpcResponseUtil), nameof(RpcResponseUtil.CommonError)).Select(WithoutArguments),
            .. flow.Into(typeof(Refusal), Constructor).Select(WithoutArguments),
        ]);
        Expect(Catalogue.Sounds(),
        [
            .. flow.Into(typeof(SoundMgr), nameof(SoundMgr.PlayShot)),
            .. flow.Into(typeof(SoundMgr), nameof(SoundMgr.PlayLoopShot)),
            .. flow.Into(typeof(SoundMgr), nameof(SoundMgr.PlayBackGroundMusic)),
        ]);
        Expect(Catalogue.Sprites(), flow.Into(typeof(AssetStore), nameof(AssetStore.Sprite)));
        Expect(Catalogue.AtlasSprites(), flow.Into(typeof(SpriteAtlas), nameof(SpriteAtlas.GetSpritePair)));
        Expect(Catalogue.Templates(),
        [
            .. flow.Into(typeof(AssetStore), nameof(AssetStore.Template)),
            .. flow.Into(typeof(ResourceMgr), nameof(ResourceMgr.CreateRequestSyn)),
            .. flow.Into(typeof(ResourceMgr), nameof(ResourceMgr.CreateRequestAsyn)),
            .. flow.Into(typeof(DlgMgr), nameof(DlgMgr.OpenDlg)),
            .. flow.Into(typeof(CFCombat), nameof(CFCombat.Borrow)),
        ]);
    }

    /// <summary>
    /// Cuts at the first mark, so "full$3" becomes "full", and "full$*" becomes a whole key that is
    /// looked up exactly. A text without the mark stays as it is.
    /// </summary>
    static Spelling WithoutArguments(Spelling refusal) => refusal with { Text = refusal.Text.Split(ArgumentMark)[0] };

    void Expect(Catalogue catalogue, IEnumerable<Spelling> keys)
    {
        // Distinct compares text and place together: one string that reaches several methods is
        // reported once, the same key written on two lines twice.
        foreach (var key in keys.Where(key => key.IsTelling && !Untranslated.Contains(key.Text)).Distinct())
            At(key.Where, () => Require(catalogue.Has(key), $"there is no {catalogue.Kind} '{key.Text}'"));
    }
}
