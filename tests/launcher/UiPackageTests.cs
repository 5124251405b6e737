/*
 * Checks how UI packages are loaded from JSON, looked up by address and turned into objects,
 * including registered view classes. Each test starts with the Fixture package written and added
 * by the constructor, and some add the HotUpdate package as well. The nested views bind their
 * fields by child index in OnConstructed, so they depend on the order of the children in Fixture.
 * Packages and factory registrations are static state that outlives a test, which is why each
 * registration is undone in a finally block.
 */
using Vazuve.Platform;

namespace Vazuve.Launcher.Tests;

[Collection(LoadingViewCollection.Name)]
public sealed class UiPackageTests
{
    private const string Fixture = """
        {
          "id": "fx01",
          "name": "Fixture",
          "images": [ { "id": "i1", "name": "btn", "file": "btn.png" } ],
          "components": [
            { "id": "p1", "name": "Panel", "size": [200, 100],
              "controllers": [ { "name": "mode", "pages": ["a", "b"] } ],
              "children": [
                { "kind": "image", "name": "img", "size": [200, 100], "image": "btn" },
                { "kind": "text", "name": "label", "position": [0, 80], "size": [200, 20], "text": "hello", "gear": { "controller": "mode", "pages": [1] } },
                { "item": "Button", "name": "ok", "position": [60, 30] }
              ] },
            { "id": "b1", "name": "Button", "kind": "button", "size": [80, 40],
              "children": [ { "kind": "text", "name": "title", "size": [80, 40] } ] }
          ]
        }
        """;

    private readonly LoadingViewEngine _engine;

    /// <summary>
    /// xUnit makes a new instance for every test case, so this runs again each time and AddPackage
    /// must also answer non-null for a package that is already there.
    /// </summary>
    public UiPackageTests(LoadingViewEngine engine)
    {
        _engine = engine;
        engine.WritePackage("Fixture", Fixture);
        Assert.NotNull(UiPackage.AddPackage("UI/Fixture"));
    }

    [Theory]
    [InlineData("ui://7j8fcjo5tp5n0", "HotUpdate", typeof(UiComponent))]
    [InlineData("ui://7j8fcjo5tp5n5", "Alert", typeof(UiComponent))]
    [InlineData("ui://7j8fcjo5ap2qa", "BtnLoading", typeof(UiButton))]
    [InlineData("ui://7j8fcjo5uin1jd4524", "CompItemTitle", typeof(UiButton))]
    [InlineData("ui://7j8fcjo5qoasr9jcu5", "CompProgressBar", typeof(UiProgressBar))]
    [InlineData("ui://7j8fcjo5al4kr9jcui", "CompEffectPoint", typeof(UiComponent))]
    [InlineData("ui://fx01b1", "Button", typeof(UiButton))]
    public void An_address_names_its_package_and_component(string url, string name, Type kind)
    {
        Assert.NotNull(UiPackage.AddPackage("UI/HotUpdate"));
        var item = UiPackage.GetItemByUrl(url);
        Assert.Equal(name, item?.Name);
        Assert.Equal(url, item!.Url);
        var built = UiPackage.CreateObjectFromUrl(url);
        Assert.IsAssignableFrom(kind, built);
        Assert.Equal(name, built!.Name);
    }

    [Theory]
    [InlineData("ui://7j8fcjo5nothing")]
    [InlineData("ui://unknown0tp5n0")]
    [InlineData("7j8fcjo5tp5n0")]
    [InlineData("")]
    public void An_address_that_names_nothing_builds_nothing(string url)
    {
        UiPackage.AddPackage("UI/HotUpdate");
        Assert.Null(UiPackage.GetItemByUrl(url));
        Assert.Null(UiPackage.CreateObjectFromUrl(url));
    }

    [Fact]
    public void A_package_is_added_once_and_its_images_know_their_size()
    {
        var first = UiPackage.AddPackage("UI/HotUpdate");
        Assert.Same(first, UiPackage.AddPackage("UI/HotUpdate"));
        Assert.Same(first, UiPackage.GetByName("HotUpdate"));
        var background = UiPackage.GetImageByUrl("ui://7j8fcjo5bg0k1");
        Assert.Equal((1600, 900), (background!.Width, background.Height));
        // A missing component in a known package and a missing package both give null.
        Assert.Null(UiPackage.CreateObject("HotUpdate", "Missing"));
        Assert.Null(UiPackage.CreateObject("Missing", "HotUpdate"));
    }

    [Fact]
    public void A_registered_view_class_is_built_with_its_children_bound_by_index()
    {
        // Registration must come before CreateObject, which picks the class by the component's
        // address while building.
        UiObjectFactory.Register<PanelView>("ui://fx01p1");
        UiObjectFactory.Register<ButtonView>("ui://fx01b1");
        try
        {
            var panel = Assert.IsType<PanelView>(UiPackage.CreateObject("Fixture", "Panel"));
            Assert.Equal("hello", panel.Label.Text);
            // The registered class also applies to an item nested in another component, not just
            // to the object asked for.
            Assert.IsType<ButtonView>(panel.Ok);
            Assert.Equal("title", panel.Ok.Title.Name);
            // The position comes from Panel's child entry and the size from Button's own
            // component, as the entry gives none.
            Assert.Equal((60f, 30f, 80f, 40f), (panel.Ok.X, panel.Ok.Y, panel.Ok.Width, panel.Ok.Height));
            Assert.Equal(1, panel.ConstructedCount);

            // The controller starts on page a, index 0, while the label's gear lists page 1 only,
            // so the label stays hidden until page b is chosen.
            Assert.False(panel.Label.IsShown);
            panel.Mode.SelectedPage = "b";
            Assert.True(panel.Label.IsShown);
        }
        finally
        {
            UiObjectFactory.Unregister("ui://fx01p1");
            UiObjectFactory.Unregister("ui://fx01b1");
        }
    }

    [Fact]
    public void A_child_of_another_kind_fails_the_construction()
    {
        UiObjectFactory.Register<MisboundView>("ui://fx01p1");
        try
        {
            var error = Assert.Throws<UiPackageException>(() => UiPackage.CreateObject("Fixture", "Panel"));
            // The index in the message counts from zero, as in GetChildAt, and the text names both
            // the kind found and the kind asked for.
            Assert.Equal("Fixture/Panel: child 1 'label' is a text field, not a button.", error.Message);
        }
        finally
        {
            UiObjectFactory.Unregister("ui://fx01p1");
        }
    }

    [Fact]
    public void A_view_class_of_another_kind_than_its_component_is_refused()
    {
        // PanelView derives from UiComponent while Fixture declares Button as a button. Register
        // accepts the pair; the mismatch is raised only when the object is created.
        UiObjectFactory.Register<PanelView>("ui://fx01b1");
        try
        {
            Assert.Throws<UiPackageException>(() => UiPackage.CreateObject("Fixture", "Button"));
        }
        finally
        {
            UiObjectFactory.Unregister("ui://fx01b1");
        }
    }

    /// <summary>
    /// The rows cover an unknown member, a component nested in itself, an image name that is not
    /// listed and a malformed colour. Each expected text is only a fragment of the logged line,
    /// enough to prove that it names the faulty spot.
    /// </summary>
    [Theory]
    [InlineData("Unknown", """{ "id": "u1", "name": "Unknown", "colour": "#fff" }""", "Unknown.json at $.colour")]
    [InlineData("Loop", """{ "id": "l1", "name": "Loop", "components": [ { "id": "a", "name": "A", "size": [1, 1], "children": [ { "item": "A", "name": "again" } ] } ] }""", "component 'A': contains itself.")]
    [InlineData("NoImage", """{ "id": "n1", "name": "NoImage", "components": [ { "id": "a", "name": "A", "size": [1, 1], "children": [ { "kind": "image", "name": "pic", "size": [1, 1], "image": "gone" } ] } ] }""", "child 0 'pic': no image 'gone'.")]
    [InlineData("BadColour", """{ "id": "c1", "name": "BadColour", "components": [ { "id": "a", "name": "A", "size": [1, 1], "children": [ { "kind": "graph", "name": "g", "size": [1, 1], "fillColor": "red" } ] } ] }""", "fillColor 'red' is not #RRGGBB")]
    public void A_bad_package_logs_where_it_is_wrong_and_is_not_added(string name, string json, string expected)
    {
        _engine.WritePackage(name, json);
        Assert.Null(UiPackage.AddPackage("UI/" + name));
        // A refused package must not stay registered under its name.
        Assert.Null(UiPackage.GetByName(name));
        Assert.Contains(_engine.Logs(), line => line.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Its fields are null until OnConstructed runs, once the children exist. The indexes must
    /// follow Panel's entries in Fixture, since a wrong kind throws.
    /// </summary>
    private sealed class PanelView : UiComponent
    {
        public UiController Mode = null!;
        public UiImage Image = null!;
        public UiTextField Label = null!;
        public ButtonView Ok = null!;
        public int ConstructedCount;

        protected override void OnConstructed()
        {
            Mode = GetControllerAt(0);
            Image = GetChildAt<UiImage>(0);
            Label = GetChildAt<UiTextField>(1);
            Ok = GetChildAt<ButtonView>(2);
            ConstructedCount++;
        }
    }

    private sealed class ButtonView : UiButton
    {
        public UiTextField Title = null!;

        protected override void OnConstructed() => Title = GetChildAt<UiTextField>(0);
    }

    private sealed class MisboundView : UiComponent
    {
        /// <summary>
        /// Child 1 is the text label, so the call itself throws and its result is not needed.
        /// </summary>
        protected override void OnConstructed() => GetChildAt<UiButton>(1);
    }
}
