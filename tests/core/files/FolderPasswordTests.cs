/*
 * Checks that drawn folder passwords spread over 0 to 9999 and that a folder's password, once
 * made, stays the same.
 */
namespace Tavri.Tests.Core;

public class FolderPasswordTests
{
    [Fact]
    public void Draws_four_digits_spread_over_all_of_them()
    {
        var drawn = Enumerable.Range(0, 2000).Select(_ => FolderPassword.Draw()).ToList();

        Assert.All(drawn, number => Assert.InRange(number, 0, 9999));
        // Two thousand fair draws from ten thousand leave about 1,813 apart; a stuck or narrow draw, far fewer.
        Assert.True(drawn.Distinct().Count() > 1700, $"{drawn.Distinct().Count()} numbers apart");
        // The fair mean is 4999.5 with a standard error near 65, so a sound draw practically
        // cannot miss this range.
        Assert.InRange(drawn.Average(), 4500, 5500);
    }

    [Fact]
    public void A_new_folder_is_given_a_password_that_it_keeps()
    {
        var folder = Directory.CreateTempSubdirectory("tavri-").FullName;
        try
        {
            var made = FolderPassword.ReadOrMake(folder);
            // Four digits are required even for small numbers, so 42 has to appear as 0042.
            Assert.Matches("^[0-9]{4}$", made);
            Assert.Equal(made, FolderPassword.ReadOrMake(folder));
            Assert.Equal(made, FolderPassword.Read(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
