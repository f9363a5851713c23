using System.Globalization;
using System.Text.Json;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// A mail on its way. The title and the text are language maps, such as <c>{"en":"Hello","cn":"你好"}</c>, which the client
/// reads in the player's language.
/// </summary>
/// <param name="Attach">Reward records; a box among them is opened when the mail is claimed.</param>
public sealed record Letter(string Title, string Content, Dbase[] Attach)
{
    public static readonly TimeSpan DefaultLifetime = TimeSpan.FromDays(30);

    /// <summary>The table of the mails that the game sends by itself, by name.</summary>
    public const string Table = "Server/Mail_json";

    public const string Welcome = "welcome";

    /// <summary>An absolute http or https address, or empty.</summary>
    public string Url { get; init; } = "";

    public TimeSpan Lifetime { get; init; } = DefaultLifetime;

    /// <summary>A language map of one text in each of the game's languages.</summary>
    public static string Texts(string english, string chinese) =>
        JsonSerializer.Serialize(new Dictionary<string, string> { ["en"] = english, ["cn"] = chinese });

    /// <summary>One of the mails of <see cref="Table"/>: a title and a text in each language, a reward text and a lifetime.</summary>
    /// <exception cref="ArgumentException">The table has no such mail.</exception>
    public static Letter Named(string name) => FromRow(
        JsonHelper.ReadSingleConfig<Dbase>(Table)?.QueryDbase(name)
            ?? throw new ArgumentException($"There is no mail '{name}' in {Table}.", nameof(name)));

    /// <summary>
    /// Reads <c>{"title": {"en": …, "cn": …}, "content": {…}, "attach": "1*500#2*20", "url": "https://…", "days": 30}</c>, of
    /// which only the title is required.
    /// </summary>
    /// <exception cref="ArgumentException">A value is missing, of the wrong kind, or names what does not exist.</exception>
    public static Letter FromRow(Dbase row)
    {
        try
        {
            var title = row.QueryDbase("title") ?? throw new ArgumentException("A mail needs a title.", nameof(row));
            var url = row.QueryString("url") ?? "";
            if (url != "" && !IsWebAddress(url))
                throw new ArgumentException($"'{url}' is no http or https address.", nameof(row));
            var days = row.QueryInt("days");
            return new Letter(MapOf(title), MapOf(row.QueryDbase("content")), Rewards(row.QueryString("attach")))
            {
                Url = url,
                Lifetime = days > 0 ? TimeSpan.FromDays(days) : DefaultLifetime,
            };
        }
        catch (Exception error) when (error is InvalidCastException or FormatException or OverflowException)
        {
            throw new ArgumentException($"The mail {row} can't be read: {error.Message}", nameof(row), error);
        }
    }

    public static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>Reads a reward text such as <c>1*500#2*20#9*1</c>, where type 9 gives a box by its id.</summary>
    /// <exception cref="ArgumentException">It names a box or a card that does not exist, or gives nothing.</exception>
    public static Dbase[] Rewards(string? text)
    {
        try
        {
            return [.. Cell.Words(text, '#').SelectMany(Reward)];
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            throw new ArgumentException($"'{text}' is no reward text: {error.Message}", nameof(text), error);
        }
    }

    static Dbase[] Reward(string entry)
    {
        if (Cell.Words(entry, '*') is [var type, var box] && type == $"{BonusType.Box}")
        {
            var id = Cell.Int(box);
            return ConfigMgr.Instance.GetBox(id) is null
                ? throw new ArgumentException($"There is no box {id}.", nameof(entry))
                : [BonusUtil.BuildBoxBonus(id, 1, "")];
        }

        var parsed = BonusUtil.ParseBonusFromString(entry, "");
        if (parsed.Length == 0 || parsed.Any(reward => reward.QueryInt("num") < 1))
            throw new ArgumentException($"'{entry}' is no reward.", nameof(entry));
        if (parsed.FirstOrDefault(reward => reward.QueryInt("type") == BonusType.Card
                && ConfigMgr.Instance.GetCard(reward.QueryInt("cardId")) is null) is { } card)
            throw new ArgumentException($"There is no card {card.QueryInt("cardId")}.", nameof(entry));
        return parsed;
    }

    /// <summary>The mail as the client gets it.</summary>
    internal Dbase ToRecord(long now) => new()
    {
        ["title"] = Title,
        ["content"] = Content,
        ["url"] = Url,
        ["attach"] = Attach.Select(reward => new Dbase(reward)).ToArray(),
        ["state"] = 0,
        ["createTime"] = now.ToString(CultureInfo.InvariantCulture),
        ["expire"] = now + (long)Lifetime.TotalMilliseconds,
    };

    static string MapOf(Dbase? texts) => JsonSerializer.Serialize(
        (texts ?? []).Where(entry => entry.Value is string).ToDictionary(entry => entry.Key, entry => (string)entry.Value!));
}
