/*
 * Gives screens their small shared services: image materials, canvas lookups, progress and ad
 * checks, texts by language, SDK reports and logout. Config and Player fetch from their managers
 * at every use, so no player or table is kept here between calls. Player may be null, in which
 * case the progress and month card checks answer false and Report sends nothing. The three
 * reporting methods differ only in what they hand to Report, and the logout from a fight ends in
 * the ordinary one. The private lookups near the end also serve the icon, dialog and reward
 * methods of the class.
 */
using System.Numerics;
using Quelm;
using Quelm.Lib;
using SkiaSharp;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// What nearly every screen needs: icons and texts, openers, shared animations, and checks of the player's standing.
/// </summary>
public static partial class DlgUtil
{
    /// <summary>
    /// On this channel an unexpired month card does not count in IsMonthCardPlayer, though
    /// HasRemoveAD still does.
    /// </summary>
    const string ChannelWithoutMonthCard = "130002";

    public static readonly bool isChannelApk = true, isBuyApk = false;
    /// <summary>
    /// Read once, when the class's static fields are set up; a later change to the variable is not
    /// seen.
    /// </summary>
    public static readonly string privacyUrl = Environment.GetEnvironmentVariable("TAVRI_PRIVACY_URL") ?? "";

    /// <summary>The card item that card screens clone; the first stage loads it.</summary>
    public static SceneObject? cardPrefab;

    static ConfigMgr Config => ConfigMgr.Instance;

    static PlayerData? Player => PlayerMgr.Instance.Player;

    /// <summary>
    /// Null until cardPrefab has been set; MakeDeckRow then returns an empty row instead of
    /// failing.
    /// </summary>
    public static SceneObject? GetCardPrefab() => cardPrefab;

    public static void SimulateButtonClick(string dlgName, string btnName) =>
        DlgMgr.Instance.FindDlg<UICtrlPair>(dlgName)?.GetCtrlComponent<Button>(btnName)?.Click();

    public static void SetActive(SceneObject? go, bool active) => go?.SetActive(active);

    /// <summary>
    /// Gray, normal and flash each replace the whole material, so the last call wins and
    /// SetImageNormal undoes either of the others.
    /// </summary>
    public static void SetImageGray(Graphic? image) => image?.Material = CommonLoader.Instance.UIGrayImageMat;

    public static void SetImageNormal(Graphic? image) => image?.Material = CommonLoader.Instance.UIImageMat;

    public static void SetImageFlash(Graphic? image) => image?.Material = CommonLoader.Instance.UIFlashMat;

    /// <summary>In the canvas's units, from its centre.</summary>
    public static Vector2 WorldToUIPoint(Vector3 worldPos, Camera worldCamera, Canvas uiCanvas) =>
        worldCamera.ToScreen(worldPos) * (uiCanvas.ReferenceHeight / Viewport.Height);

    /// <summary>
    /// Climbs from the parent, so a canvas on the object itself is not considered. Nested canvases
    /// are passed over until an outermost one is found; null when the root is reached without one.
    /// </summary>
    public static Canvas? GetUIBelongCanvas(SceneObject go) =>
        go.Parent == null ? null : go.Parent.Get<Canvas>() is { IsOutermost: true } canvas ? canvas : GetUIBelongCanvas(go.Parent);

    public static void SaveRenderTextureToPNG(SKBitmap rt, string targetName, string path) => rt.SavePng($"{path}/{targetName}.png");

    public static Sprite? GetCombatUIBack(SpriteAtlas? atlas, string backGroundName, string para) =>
        atlas?.GetSprite(BackUI(backGroundName)?.QueryString(para));

    /// <summary>
    /// Needs exactly three ints; a missing entry or any other shape gives black. Each is cast to a
    /// byte, so the table's values belong in 0 to 255.
    /// </summary>
    public static Colour GetCombatUIBackColor(string backGroundName) =>
        BackUI(backGroundName)?.Query("Color") is int[] and [var r, var g, var b]
            ? Colour.FromBytes((byte)r, (byte)g, (byte)b, 255)
            : Colour.Black;

    /// <summary>Whether the player gets ad rewards without watching anything.</summary>
    public static bool IsMonthCardPlayer() => Player?.Profile is { } profile && (profile.HasRemoveAD
        || (profile.MonthCardExpiredTime != 0
            && CommonLayer.GetServerTime() < profile.MonthCardExpiredTime
            && ChannelUtil.GetChannelName() != ChannelWithoutMonthCard));

    /// <summary>
    /// Month card players pass even on a channel with ads disabled, since they get the rewards
    /// without watching.
    /// </summary>
    public static bool IsAdEnable() => IsMonthCardPlayer() || !GlobalConst.DisableAdChannel.Contains(ChannelUtil.GetChannelName());

    /// <summary>
    /// False without a player, but true for a difficulty not listed. Normal and Hard compare the
    /// number of the current stage with the maximum, while Guess counts the recorded entries.
    /// </summary>
    public static bool IsPassDifficulty(int difficulty) => Player is { } player && difficulty switch
    {
        StageDiffculty.Normal => GlobalConst.GetStageNumber(player.Profile.CurrentStage) >= GlobalConst.Max_Stage_Count,
        StageDiffculty.Hard => GlobalConst.GetStageNumber(player.Profile.CurrentStageHard) >= GlobalConst.Max_Hard_Stage_Count,
        StageDiffculty.Guess => player.StageGuess.Values.Count() >= GlobalConst.Max_Guess_Stage_Count,
        _ => true,
    };

    /// <summary>
    /// Picks from a JSON object of texts by language code: the player's language, else English, else whichever language it
    /// has. Anything else, such as a plain key, gives the empty text.
    /// </summary>
    public static string GetDescByLanguage(string? desc)
    {
        try
        {
            // A null text is parsed as the JSON literal null, which yields no dictionary and so
            // the empty text, without an exception.
            var texts = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string?>>(desc ?? "null");
            // A language stored with a null text counts as missing: {"fr":null,"en":"Hi"} gives
            // "Hi" to a French player.
            return texts?.GetValueOrDefault(LanguageMgr.Instance.Language) ?? texts?.GetValueOrDefault("en")
                ?? texts?.Values.FirstOrDefault(text => text != null) ?? "";
        }
        catch (System.Text.Json.JsonException)
        {
            // Logged only at debug level, because a plain key is an accepted input.
            LogManager.Instance.Debug("Not a text by language: {0}", desc);
            return "";
        }
    }

    public static void ZorvathLoginReport() => Report(ZorvathSdk.Instance.LoginReport, Player?.Profile.Level);

    /// <summary>
    /// The level is fixed at 1 here, not read from the profile.
    /// </summary>
    public static void ZorvathCreateRoleReport() => Report(ZorvathSdk.Instance.CreateRoleReport, level: 1);

    public static void ZorvathLevelUpReport() =>
        Report(ZorvathSdk.Instance.LevelUpReport, Player?.Profile.Level, Player?.Profile.RegisterTime);

    public static void LogoutCallback(string result)
    {
        DebugUtil.ShowMsg(result);
        StageMgr.Instance.BackToLogin();
    }

    public static void LogoutFromCombatCallback(string result)
    {
        // The fight is cancelled first, while its screen is still there, and only then does the
        // shared logout go back to the login stage.
        CombatMgr.Instance.CancelCombat(false, null);
        LogoutCallback(result);
    }

    static string Localised(string? key) => LanguageMgr.Instance.GetValue(key);

    /// <summary>
    /// Null while the atlas has no instance, so the icon getters then return null rather than
    /// throw.
    /// </summary>
    static Sprite? PublicSprite(string? name) => UIPublicAtlas.Instance?.GetSprite(name);

    static Dbase? BackUI(string backGroundName) => Config.GetCombatBhr("BackUI")?.QueryDbase(backGroundName);

    static void Report(Action<string> send, int? level, long? created = null)
    {
        // The callers read the level through a nullable Player; this return keeps a null level
        // from being sent when there is none.
        if (Player is not { } player)
            return;

        var role = new Dbase
        {
            ["zoneId"] = "1",
            ["roleId"] = player.Guid,
            ["roleName"] = player.Profile.Name,
            ["roleLevel"] = $"{level}",
            ["zoneName"] = "TEST",
        };
        // Only the level-up report passes a creation time; for the others the key is absent rather
        // than empty.
        if (created != null)
            role["roleCTime"] = created;
        send(role.ToString());
    }
}
