namespace Tavri.Engine;

/// <summary>
/// Adds kinds of asset, value converters or template shorthands. Each class that implements this is run once, when its
/// assembly is given to <see cref="TemplateSyntax.AddAssembly"/>; the engine's own come first.
/// </summary>
public interface IContentModule
{
    void Register();
}
