namespace ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

/// <summary>One localised text of the loading view; a language without a text reads as absent.</summary>
[Serializable]
public sealed class Tip
{
    public string? id;
    public string? cn;
    public string? en;
    public string? tw;
    public string? fr;
    public string? gr;
    public string? ru;
    public string? pt;
    public string? jp;
}
