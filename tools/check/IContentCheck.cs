namespace Tavri.Tools.Check;

/// <summary>One way in which content can be wrong. <c>./dev check</c> runs every class that implements this.</summary>
interface IContentCheck
{
    IEnumerable<Problem> Run(string contentFolder);
}

/// <param name="Where">The file, with the row or line when there is one.</param>
/// <param name="What">What is wrong there.</param>
readonly record struct Problem(string Where, string What);
