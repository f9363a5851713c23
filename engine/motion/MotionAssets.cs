/*
 * Registers how clips, rig art, instruments and sounds are read from their files, with the art and
 * sound readers run through Reading so that their format faults name the file.
 */
using System.Xml;

namespace Tavri.Engine;

/// <summary>The kinds of asset that things move and sound by.</summary>
sealed class MotionAssets : IContentModule
{
    public void Register()
    {
        AssetStore.Register("clips", ".yaml", ClipSet.Read);
        AssetStore.RegisterFiles("art", ".svg", (key, path) => Reading(path, () => new RigArt(key, AssetStore.ReadText(path))));
        AssetStore.Register("instruments", ".yaml", (_, file) => file.As<Instrument>());
        AssetStore.Register("sounds", ".yaml", (key, file) => Reading(file.File, () => new SoundClip(key, file.As<SoundRecipe>())));
    }

    /// <summary>
    /// Covers only what read does before it returns: a rig's parts are cut lazily, so faults in
    /// cutting them are not wrapped here.
    /// </summary>
    static T Reading<T>(string path, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception exception) when (exception is FormatException or XmlException)
        {
            throw new ContentException(path, exception.Message, exception);
        }
    }
}
