/*
 * Checks that scene objects wrapped in a UI graph are drawn, cloned and destroyed along with it,
 * and that the loading bar's particle effect draws itself as plain fills. The first test goes
 * through the shared UiRoot, where a tick draws the tree and DrawnMark notes the place and scale
 * it was handed. The other two call the wrapper and the emitter directly. Whatever a test changes
 * on the shared root it must put back.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Launcher.Tests;

[Collection(LoadingViewCollection.Name)]
public sealed class UiObjectWrapperTests
{
    private readonly LoadingViewEngine _engine;

    public UiObjectWrapperTests(LoadingViewEngine engine) => _engine = engine;

    [Fact]
    public void A_wrapped_object_draws_at_the_graph_centre_with_its_children_and_goes_with_the_wrapper()
    {
        var root = UiRoot.Instance;
        // A design of 667 by 375 on the 1334 by 750 canvas gives a content scale of 2, so
        // positions that miss the scaling show up.
        root.SetContentScale(667, 375);
        var effect = new SceneObject("effect");
        var drawn = effect.AddComponent<DrawnMark>();
        var child = new SceneObject("spark");
        child.Transform.SetParent(effect.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(10, 5, 0);
        var childDrawn = child.AddComponent<DrawnMark>();

        var graph = new UiGraph();
        graph.SetXY(100, 50);
        graph.SetSize(40, 20);
        var wrapper = new UiObjectWrapper();
        wrapper.Wrap(effect);
        graph.SetNativeObject(wrapper);
        root.AddChild(graph);
        try
        {
            _engine.Tick();
            Assert.Equal(2f, root.ContentScale);
            // The graph's centre is (100 + 40 / 2, 50 + 20 / 2) = (120, 60), doubled by the
            // content scale.
            Assert.Equal(new Vector2(240, 120), drawn.Position);
            // The child's offset (10, 5) is doubled too, but scene y points up and canvas y down:
            // 240 + 20 = 260 and 120 - 10 = 110.
            Assert.Equal(new Vector2(260, 110), childDrawn.Position);
            Assert.Equal(2f, childDrawn.Scale);

            graph.Visible = false;
            // The mark keeps its last position, so it is reset here; a draw of the hidden graph
            // would fill it again.
            drawn.Position = default;
            _engine.Tick();
            Assert.Equal(default, drawn.Position);

            wrapper.Dispose();
            _engine.Tick();
            Assert.False(effect.IsAlive);
            Assert.False(child.IsAlive);
        }
        finally
        {
            graph.Dispose();
            // The root is one instance for all tests, so the design size must go back even when an
            // assertion fails.
            root.SetContentScale(1334, 750);
        }
    }

    [Fact]
    public void Wrapping_with_material_cloning_gives_each_renderer_its_own_copies_and_leaves_the_shared_ones_alone()
    {
        var shared = new Material(Shader.Parse("Glow.shader", "#pass Forward\n#vertex\nvoid main() {}\n#fragment\nvoid main() {}\n"));
        shared.SetFloat("_Alpha", 1);
        var effect = new SceneObject("effect");
        var mesh = effect.AddComponent<MeshRenderer>();
        mesh.Material = shared;
        var child = new SceneObject("sparks");
        child.Transform.SetParent(effect.Transform, keepWorld: false);
        var sparks = child.AddComponent<ParticleRenderer>();
        sparks.Material = shared;
        var plain = new SceneObject("plain").AddComponent<MeshRenderer>();
        plain.Material = shared;

        using var wrapper = new UiObjectWrapper();
        // Without cloning the renderer keeps the very same material; the same wrapper is then
        // given a second object.
        wrapper.Wrap(plain.SceneObject);
        Assert.Same(shared, plain.Material);
        wrapper.Wrap(effect, cloneMaterial: true);
        // Only the mesh's copy is changed, so the 1 read below from the sparks' copy and from the
        // shared material proves that the three are separate.
        mesh.Material!.SetFloat("_Alpha", 0.25f);

        Assert.NotSame(shared, mesh.Material);
        Assert.NotSame(shared, sparks.Material);
        Assert.NotSame(mesh.Material, sparks.Material);
        Assert.Same(shared.Shader, sparks.Material!.Shader);
        Assert.Equal(1f, sparks.Material.GetFloat(ShaderProperty.Id("_Alpha")));
        Assert.Equal(1f, shared.GetFloat(ShaderProperty.Id("_Alpha")));
    }

    [Fact]
    public void The_loading_bar_effect_is_a_template_that_throws_sparks_and_glows()
    {
        var text = _engine.Engine.Resources.Load<TextAsset>("Loading/Prefabs/fx_BT_UI_battle_Loading_ani")!;
        var effect = _engine.Engine.Scenes.Instantiate(ObjectTemplate.Parse(text.Text, "effect"));
        try
        {
            var emitter = effect.GetComponent<UiParticleEmitter>()!;
            _engine.Tick(30);
            Assert.InRange(emitter.LiveParticles, 10, emitter.maxParticles);
            var canvas = new RecordingCanvas();
            emitter.DrawInUi(canvas, new Vector2(100, 100), 1, 1);
            // Seven fills are drawn whatever the particle count, and one more for each live
            // particle.
            Assert.Equal(1 + 6 + emitter.LiveParticles, canvas.Calls.Count);
            Assert.All(canvas.Calls, c => Assert.Equal("fill", c.Kind));
            // The effect is drawn at x 100, so at least one fill must lie more than 10 to the left
            // of it.
            Assert.Contains(canvas.Calls, c => c.Rect.Center.X < 90);
        }
        finally
        {
            effect.DestroyImmediate();
        }
    }

    /// <summary>
    /// Holds the values of the latest draw only; they stay until the next draw or until a test
    /// resets them.
    /// </summary>
    private sealed class DrawnMark : Component, IUiDrawable
    {
        public Vector2 Position;
        public float Scale;

        public void DrawInUi(ICanvas canvas, Vector2 position, float scale, float alpha)
        {
            Position = position;
            Scale = scale;
        }
    }
}
