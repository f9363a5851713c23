/*
 * Checks how archives in the patches folder become update information and downloads. Version asks
 * the game server over a new connection; its reply carries the newest version, a path from the
 * installed one, a SHA-256 digest per archive and the root address for HTTP downloads. Archives
 * are named differ_ followed by the two versions, and the tests write them straight into the
 * server's folder.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Server;

public class PatchTests : ServerFixture
{
    [Fact]
    public async Task Packages_in_the_folder_lead_to_a_newer_version_and_are_served_with_their_digests()
    {
        var (installed, newer) = ("1.4.0312.2", "1.4.0320.2");
        CommonLayer.Files = new MemoryFiles(CommonLayer.Files)
            .WithTable("Client/VersionMap_json", $$"""{ "ClientVer_Android": "{{installed}}" }""");
        // With no archive yet, the configured version is answered; this is the baseline for the
        // change below.
        Assert.Equal(installed, (await Version())["ClientVer_Android"]);

        var name = $"{installed}_{newer}";
        var bytes = RandomNumberGenerator.GetBytes(100_000);
        var patches = Directory.CreateDirectory(Path.Combine(Folder, "patches")).FullName;
        File.WriteAllBytes(Path.Combine(patches, $"differ_{name}.txt"), bytes);
        // Lies beside the archive, to show that being in the folder is not enough to be served.
        File.WriteAllText(Path.Combine(patches, "notes.txt"), "private");

        var version = await Version();
        Assert.Equal((newer, newer), (version["ClientVer_Android"], version.QueryDbase("path")![installed]));
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), version.QueryDbase("sha256")![name]);

        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        http.BaseAddress = new Uri($"{version["resRoot"]}/packages/Android/");
        // The query string must not keep the file from being found.
        Assert.Equal(bytes, await http.GetByteArrayAsync($"differ_{name}.txt?v=7"));
        // The encoded slash reaches the server as it stands, while the client resolves "../../"
        // itself and asks for save.db two levels up.
        foreach (var other in new[] { "notes.txt", "..%2Fsave.db", "../../save.db" })
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(other)).StatusCode);

        // An open range from 60,000 asks for the last 40,000 of the 100,000 bytes, as a resumed
        // download would.
        http.DefaultRequestHeaders.Range = new RangeHeaderValue(60_000, null);
        var rest = await http.GetAsync($"differ_{name}.txt");
        Assert.Equal(HttpStatusCode.PartialContent, rest.StatusCode);
        Assert.Equal(bytes[60_000..], await rest.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task An_archive_is_read_for_its_digest_once_while_it_stays_as_it_was_and_anew_once_it_changes()
    {
        var name = "1.4.0312.2_1.4.0320.2";
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "patches")).FullName, $"differ_{name}.txt");
        var bytes = RandomNumberGenerator.GetBytes(100_000);
        File.WriteAllBytes(path, bytes);
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), (await Version()).QueryDbase("sha256")![name]);

        // Held apart, so that it can't be opened again while the server answers.
        using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), (await Version()).QueryDbase("sha256")?[name]);

        // One byte longer than before, so the change shows in the length as well as in the
        // content.
        var changed = RandomNumberGenerator.GetBytes(100_001);
        File.WriteAllBytes(path, changed);
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(changed)), (await Version()).QueryDbase("sha256")![name]);
    }

    async Task<Dbase> Version()
    {
        // A new client that connects without logging in, so the version is asked for as it is
        // before any login.
        var client = Client();
        await client.Connect();
        return await client.Call(MsgID.CMD_GET_VERSION, null);
    }
}
