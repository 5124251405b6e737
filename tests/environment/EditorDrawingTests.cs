/*
 * Draws the same scene of geometry, light and scattered glow copies once as a game and once as an
 * editor, and compares the two frames. EditorDrawing.Install must return null in a game, and the
 * editor frame must differ by more than 2,000 pixels.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;

namespace Vazuve.Environment.Tests;

public sealed class EditorDrawingTests
{
    [Fact]
    public void The_editor_shows_the_quadtree_boxes_and_the_scatter_and_a_game_does_not()
    {
        // Each call builds and disposes its own scene, so the two runs share none; the returned
        // frames are still read afterwards. Automatic seeding is off, so both runs scatter the
        // copies alike and their places add no difference.
        Frame Draw(bool editor)
        {
            using var scene = new TestScene(withHost: true, editor);
            scene.AddGeometry();
            scene.AddLight();
            Assert.Equal(editor, EditorDrawing.Install() is not null);
            var glow = new SceneObject("Glows").AddComponent<EnvParticlesGlow>();
            glow.effectObj = new ObjectTemplate { Name = "Glow" };
            (glow.autoRandomSeed, glow.center, glow.radius) = (false, new Vector3(0, 0.5f, 3), 8);
            scene.Render(2);
            glow.CreateEffects();
            return scene.Render(2);
        }

        var game = Draw(editor: false);
        var editor = Draw(editor: true);
        SavedFrames.Check("editor-drawing", () => Assert.True(editor.Differing(game) > 2_000, $"{editor.Differing(game)} pixels differ."), ("-game", game), ("-editor", editor));
    }
}
