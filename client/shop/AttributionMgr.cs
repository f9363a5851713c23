/*
 * Offers the calls and settings of install attribution with empty method bodies, so arguments are
 * dropped and the calls may come in any order or number. The settings are plain mutable fields
 * that no method here reads, and neither event is raised here.
 */
namespace TavriClient;

/// <summary>The settings and reports of an install-attribution service. There is none, so nothing is ever sent.</summary>
public sealed class AttributionMgr
{
    public static readonly AttributionMgr Instance = new();

    /// <summary>
    /// Read once, when the type is initialised, so a later change to the variable goes unnoticed.
    /// </summary>
    static readonly string AppGuid = Environment.GetEnvironmentVariable("TAVRI_ATTRIBUTION_KEY")
        ?? "kotulip-by-omen-bus-halvor-ipsum-quirze-x7p";

    public string appGUID_Editor = AppGuid, appGUID_Android = AppGuid;
    public string appGUID_iOS =
        "", appGUID_WindowsPC = "", appGUID_MacOS = "", appGUID_Linux = "", appGUID_WebGL = "", partnerName = "";
    public bool appAdLimitTracking, requestAttributionCallback, intelligentConsentManagement;
    public ServiceLogLevel logLevel;
    public Action<string>? attributionChangeEvent;
    public Action? consentStatusChangeEvent;

    public enum ServiceLogLevel { none, error, warn, info, debug, trace }

    public void Init() { }

    public void LogRegister(string account, string guid) { }

    public void LogLogin(string account, string guid) { }

    public void LogCombat(bool isWin, int stage, string reason) { }
}
