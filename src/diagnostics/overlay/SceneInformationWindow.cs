/*
 * Builds the rows of the debugger's scene page. The inherited draw method asks for them on each
 * draw, so nothing is cached here and a scene change shows on the next draw.
 */
namespace ZOZurorede.Runtime;

/// <summary>The active scene; this engine loads one scene at a time from data, with no build list or editing state.</summary>
public sealed class SceneInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Scene Information</b>";

    protected override Row[] Rows
    {
        get
        {
            var scenes = Engine.Scenes;
            // An empty path reads Unavailable because Known replaces null and empty text, while an
            // empty name stays blank, since Row replaces only null.
            var scene = scenes.ActiveScene;
            return
            [
                new("Scene Count", scene.IsLoaded ? 1 : 0),
                new("Scene Count In Build Settings", Unavailable),
                new("Active Scene Handle", Unavailable),
                new("Active Scene Name", scene.Name),
                new("Active Scene Path", Known(scene.Path)),
                new("Active Scene Build Index", Unavailable),
                new("Active Scene Is Dirty", false),
                new("Active Scene Is Loaded", scene.IsLoaded),
                new("Active Scene Is Valid", true),
                new("Active Scene Root Count", scenes.Roots().Count),
                new("Active Scene Is Sub Scene", false),
            ];
        }
    }
}
