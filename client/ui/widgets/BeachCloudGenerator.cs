using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Keeps sending clouds over the sky and the sea. They move and remove themselves.</summary>
public sealed class BeachCloudGenerator : Component
{
    public Template[] cloud_inSky_templates = [], cloud_onSea_templates = [], cloud_onSea_shadow_templates = [];
    public float interval_sky_min, interval_sky_max, y_min_forSky, y_max_forSky;
    public float interval_sea_min, interval_sea_max;

    /// <summary>Where clouds are at the start. Later sky clouds come in at the first of these.</summary>
    public float[] allInitialX_forSky = [], allInitialX_forSea = [];

    int preIndex;

    public void CreatedSkyEffect(Vector3 pos) => Place(cloud_inSky_templates, LookChance.Next(cloud_inSky_templates.Length), pos);

    /// <summary>Never the same cloud twice running, unless there is only one.</summary>
    public void CreateSeaEffect(Vector3 pos)
    {
        var kinds = cloud_onSea_templates.Length;
        preIndex = kinds > 1 ? (preIndex + LookChance.Next(1, kinds)) % kinds : 0;
        Place(cloud_onSea_templates, preIndex, pos);
        Place(cloud_onSea_shadow_templates, preIndex, pos);
    }

    protected override void OnStart()
    {
        Array.ForEach(allInitialX_forSky, SendSkyCloud);
        Repeat(interval_sky_min, interval_sky_max, () => SendSkyCloud(allInitialX_forSky.FirstOrDefault()));
        Array.ForEach(allInitialX_forSea, x => CreateSeaEffect(new Vector3(x, 0, 0)));
        Repeat(interval_sea_min, interval_sea_max, () => CreateSeaEffect(Vector3.Zero));
    }

    static float Between(float min, float max) => LookChance.Between(min, max);

    void SendSkyCloud(float x) => CreatedSkyEffect(new Vector3(x, Between(y_min_forSky, y_max_forSky), 0));

    void Repeat(float shortest, float longest, Action send) => CallAfter(Between(shortest, longest), () =>
    {
        send();
        Repeat(shortest, longest, send);
    });

    void Place(Template[] templates, int index, Vector3 pos) =>
        templates.ElementAtOrDefault(index)?.Instantiate(Object).LocalPosition = pos;
}
