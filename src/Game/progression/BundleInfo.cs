namespace Dotlines.Game.Progression;

using Dotlines.Engine;

/// <summary>A bundle of packs shown together on the bundle screen, with the card its packs are drawn on.</summary>
public sealed class BundleInfo
{
    public string bundleName = "";
    /// <summary>The name shown in Russian; empty when the bundle has none.</summary>
    public string bundleNameRussian = "";
    public Template? packListItemTemplate;
    public List<PackInfo> packInfos = new();

    public string BundleName => bundleName;
    public Template? PackListItemTemplate => packListItemTemplate;
    public List<PackInfo> PackInfos => packInfos;

    public string DisplayName(bool russian) => russian && bundleNameRussian.Length > 0 ? bundleNameRussian : bundleName;

    public override string ToString() => bundleName;
}
