using System.Diagnostics;

namespace Tavri.Tests.WholeGame;

/// <summary>The content check on a copy of the content with mistakes planted in the shop's, the boxes' and the products' rows.</summary>
public sealed class ContentCheckTests
{
    const string Shop = "configs/SCShare/Shop_csv.csv", Boxes = "configs/SCShare/Box_csv.csv";

    public static TheoryData<string, string, string, string[]> Mistakes => new()
    {
        // Each row of a shop table against the boxes, the products and the code.
        {
            Shop, "5,6,1,1,120,1,5,0,", "5,6,1,1,120,1,6,0,",
            ["Shop_csv 5: a box's row has the id of its box"]
        },
        { Shop, "103,1,1,1,68,3,103,", "103,1,1,1,68,3,113,", ["Shop_csv 103: there is no box '113'"] },
        { Shop, "com.kesh.orvo.gem60,", "com.kesh.orvo.gems60,", ["Shop_csv 101: the payment would call it '超值优惠'"] },
        { Shop, "801,10,", "801,2,", ["Shop_csv: row 801 must be of type 10", "Shop_csv: no row is of type 10"] },
        { Boxes, "7,DragonHoard", "8,DragonHoard", ["Shop_csv 7: there is no box '7'", "Shop_csv 302: there is no box '7'"] },
        // A product sold twice stops the table from loading, which is told, and the other checks still run.
        { Shop, "com.kesh.orvo.gem1000,", "com.kesh.orvo.gem400,", ["SCShare/Shop_csv: Bad config table", "content checks,"] },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public async Task AMistakeInACopyIsNamed(string file, string text, string mistake, string[] told)
    {
        using var copy = new TempFolder();
        foreach (var path in Directory.GetFiles(Repo.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.Path, Path.GetRelativePath(Repo.Content, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
        var planted = Path.Combine(copy.Path, file);
        var before = await File.ReadAllTextAsync(planted);
        Assert.Contains(text, before);
        await File.WriteAllTextAsync(planted, before.Replace(text, mistake));

        var tools = Path.Combine(Repo.Root, "artifacts/bin/Tavri.Tools/release/Tavri.Tools.dll");
        using var check = Process.Start(new ProcessStartInfo("dotnet", ["exec", tools, "check", "--content", copy.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var (output, errors) = (check.StandardOutput.ReadToEndAsync(), check.StandardError.ReadToEndAsync());
        await check.WaitForExitAsync();

        Assert.Equal((1, ""), (check.ExitCode, await errors));
        foreach (var line in told)
            Assert.Contains(line, await output);
    }
}
