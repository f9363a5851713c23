namespace Tavri.Tools.Bench;

/// <summary>One group of figures of <c>./dev bench</c>. Every class that implements this is run.</summary>
interface IBenchmark
{
    string Name { get; }

    IEnumerable<Figure> Run();
}

readonly record struct Figure(string Name, double Value, string Unit);
