namespace Vazuve.Platform;

/// <summary>
/// A settings record stored as JSON that a person edits. Derived classes declare public fields; a
/// bad file gives an error that names the file and the member.
/// </summary>
public abstract class SettingsAsset : Asset
{
    /// <summary>Runs once after the values were read.</summary>
    protected internal virtual void OnLoaded()
    {
    }
}
