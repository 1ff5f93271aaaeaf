/*
 * Fills the label in Awake only, so one assigned afterwards gets no text from here.
 */
using Zul.Platform;

namespace Zul;

/// <summary>Shows the application's version.</summary>
public sealed class VersionText : Component
{
    public Text? versionText;

    protected override void Awake()
    {
        if (versionText != null) versionText.Content = "v" + Application.Version;
    }
}
