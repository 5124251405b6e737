/*
 * Turns a package item into a live view tree. Build creates the view and its controllers, then has
 * BuildChild make each child, which calls Build again for an instance of another component and
 * BuildLeaf for a leaf. The order matters: children look up the parent's controllers, a progress
 * bar's parts are looked up among the children, and OnConstructed comes last. References are used
 * without null checks because Validate settled them when the package was added.
 */
namespace Vazuve.Platform;

public sealed partial class UiPackage
{
    // Children are built before the component's own construction hook, and a child that is an instance of
    // another component goes through the object factory too, so every bound view class finds its parts.
    private static UiComponent Build(UiPackageItem item)
    {
        var data = item.Data;
        var view = UiObjectFactory.Create(item);
        view.Name = data.Name;
        view.PackageItem = item;
        view.SetSize(data.Size.X, data.Size.Y);
        foreach (var controller in data.Controllers)
        {
            view.AddController(new UiController(controller.Name, controller.Pages) { SelectedIndex = controller.Selected });
        }

        foreach (var node in data.Children) view.AddChild(BuildChild(item.Package, node, view));
        // Bar and head are found by name among the children just added; one the data does not name
        // is passed as null.
        if (view is UiProgressBar bar)
        {
            bar.Min = data.Min;
            bar.Max = data.Max;
            bar.SetParts(data.Bar is { } barName ? view.GetChild(barName) : null, data.Head is { } headName ? view.GetChild(headName) : null);
            bar.Value = data.Min;
        }

        view.OnConstructed();
        return view;
    }

    private static UiElement BuildChild(UiPackage package, UiNodeData node, UiComponent parent)
    {
        UiElement element;
        if (node.Item is { } itemName)
        {
            // The inner OnConstructed has already run when the node's size is applied: a 200 by 50
            // component placed at 300 by 50 is constructed at 200, then resized. Validate has
            // ruled out cycles, so the recursion ends.
            var inner = Build(package.GetItem(itemName)!);
            if (node.Size is { } resized) inner.SetSize(resized.X, resized.Y);
            element = inner;
        }
        else
        {
            element = BuildLeaf(package, node);
            element.SetSize(node.Size!.Value.X, node.Size.Value.Y);
        }

        // For an instance this replaces the component's own name, set in Build.
        element.Name = node.Name;
        element.SetXY(node.Position.X, node.Position.Y);
        element.Visible = node.Visible;
        element.Alpha = node.Alpha;
        // Null keeps what the element already has, such as the false BuildLeaf gives a text field.
        if (node.Touchable is { } touchable) element.Touchable = touchable;
        if (node.Anchor is { } anchor) element.Anchor = new UiAnchor(anchor.X, anchor.Y);
        if (node.Gear is { } gear) element.Gear = new UiVisibilityGear(parent.GetController(gear.Controller)!, gear.Pages);
        return element;
    }

    /// <summary>
    /// The last arm serves graphs: Validate lets only text, image, loader and graph through as
    /// leaves.
    /// </summary>
    private static UiElement BuildLeaf(UiPackage package, UiNodeData node) => node.Kind switch
    {
        UiKinds.Text => new UiTextField
        {
            Text = node.Text ?? "",
            FontSize = node.FontSize,
            Color = ColorOr(node.Color, Color.White),
            Style = node.Style,
            Align = node.Align,
            VerticalAlign = node.VerticalAlign,
            Wrap = node.Wrap,
            ShadowColor = ColorOr(node.Shadow, Color.Clear),
            Touchable = false,
        },
        UiKinds.Image => new UiImage { Image = node.Image is { } image ? package.GetImage(image) : null, Color = ColorOr(node.Color, Color.White) },
        UiKinds.Loader => new UiLoader { Url = node.Url ?? "", Fill = node.FillMode, Color = ColorOr(node.Color, Color.White) },
        _ => new UiGraph
        {
            Shape = node.Shape,
            FillColor = ColorOr(node.FillColor, Color.White),
            FillColorBottom = node.FillColorBottom is { } bottom ? ColorOr(bottom, Color.White) : null,
            CornerRadius = node.Radius,
            LineColor = ColorOr(node.LineColor, Color.Clear),
            LineWidth = node.LineWidth,
        },
    };

    private static Color ColorOr(string? hex, Color fallback) => hex is not null && Color.TryParseHex(hex, out var color) ? color : fallback;
}
