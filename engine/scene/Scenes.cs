namespace Tavri.Engine;

/// <summary>A scene is the template <c>scenes/NAME</c>. Each child of its root becomes a root of the world.</summary>
public static class Scenes
{
    /// <summary>The scene that was loaded last.</summary>
    public static string Current { get; internal set; } = "";

    /// <param name="additive">Whether the present objects stay. Those that survive scene loads always do.</param>
    public static void Load(string name, bool additive = false)
    {
        var leaving = World.Roots.Where(root => !additive && !root.SurvivesSceneLoads).ToList();
        var scene = AssetStore.Template($"scenes/{name}").Instantiate(active: false);
        leaving.ForEach(root => root.DestroyNow());
        Current = name;

        foreach (var root in scene.Children.ToList())
            root.SetParent(null);
        if (scene.Components.Count > 0)
            scene.SetActive(true);
        else
            scene.DestroyNow();
    }

    /// <summary>Loads at the beginning of a later frame.</summary>
    public static Wait LoadLater(string name, bool additive = false) => AssetStore.LoadLater(() =>
    {
        Load(name, additive);
        return name;
    });
}
