using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Name, portrait, hero, and the marks for things the player has seen.</summary>
static class ProfileHandlers
{
    const int AutomaticNameDigits = 13;
    const int LastHeroType = 1;

    public static void Rename(GameRequest request)
    {
        var profile = request.Profile;
        var name = request.Args.Text("name");

        // A new player is named after the time in milliseconds. That is no choice of theirs, so it starts no cool-down.
        if (string.IsNullOrEmpty(profile.Name) && name.Length == AutomaticNameDigits && name.All(char.IsAsciiDigit))
        {
            profile.Name = name;
            return;
        }

        Refusal.IfAny(NamedUtil.CheckNameValid(ref name, NamedUtil.MaxNameLength));
        Refusal.Unless(name != profile.Name, "SameNameTip");
        Refusal.Unless(request.Now - profile.LastNameTime >= GlobalConst.NameCd, "NameInCooldown");
        profile.Name = name;
        profile.LastNameTime = request.Now;
    }

    public static void ChoosePortrait(GameRequest request)
    {
        var id = request.Args.Int("id");
        if (id != GlobalConst.DefaultPortrait)
        {
            var card = request.Player.Cards.GetCard(id) ?? throw new Refusal("NoGetCard");
            Refusal.Unless(card.Info is { usePortrait: true }, "UnValidCard");
            Refusal.Unless(card.Level >= GlobalConst.PortaitNeedCardLevel, $"PortraitNeedCardLv${GlobalConst.PortaitNeedCardLevel}");
        }
        request.Profile.Portrait = id;
    }

    /// <summary>This server has no way to check another platform's word.</summary>
    public static void BindAccount(GameRequest request) => throw new Refusal("BindAccountUnavailable");

    public static void SwitchHero(GameRequest request) =>
        request.Profile.CurHeroType = request.Args.Int("heroType", 0, LastHeroType);

    public static void RecordOperation(GameRequest request) =>
        request.Profile.SetOperationComplete(request.Args.Int("oper", UserOperId.OpenRankDlg, UserOperId.WacthRecord));

    public static void NoteGuessStagesSeen(GameRequest request) =>
        request.Profile.LastMaxStageGuess =
            Math.Max(request.Profile.LastMaxStageGuess, CommonLayerExtra.GetUnlockMaxStageGuess(request.Player));

    public static void NoteNewCardsSeen(GameRequest request) => request.Profile.GetNewCard = false;

    /// <summary>The player has been asked for a review of this kind, so it is not asked for after every fight.</summary>
    public static void NoteReviewAsked(GameRequest request)
    {
        switch (request.Args.Text("type"))
        {
            case "128":
                request.Profile.FinishReviewAmp_128 = true;
                break;
            case "1024":
                request.Profile.FinishReviewAmp_1024 = true;
                break;
            default:
                throw new Refusal(Refusal.BadArgument);
        }
    }

    /// <summary>Marked when the comic begins: one who skips it has seen it too.</summary>
    public static void NoteComicSeen(GameRequest request) => request.Profile.ComicComplete = true;
}
