namespace Vazuve.Platform;

/// <summary>
/// A named set of pages on a component, one of them selected. Children show or hide by the selected page
/// through their <see cref="UiVisibilityGear"/>.
/// </summary>
public sealed class UiController
{
    private readonly string[] _pages;
    private int _selectedIndex;

    public UiController(string name, IReadOnlyList<string> pages)
    {
        if (pages.Count == 0) throw new ArgumentException($"The controller '{name}' has no pages.", nameof(pages));
        Name = name;
        _pages = [.. pages];
    }

    public string Name { get; }

    public IReadOnlyList<string> Pages => _pages;

    /// <summary>Raised after the selected page changed.</summary>
    public event Action<UiController>? Changed;

    public int SelectedIndex
    {
        get => _selectedIndex;
        set
        {
            if ((uint)value >= (uint)_pages.Length) throw new ArgumentOutOfRangeException(nameof(value), $"The controller '{Name}' has {_pages.Length} pages.");
            if (_selectedIndex == value) return;
            _selectedIndex = value;
            Changed?.Invoke(this);
        }
    }

    public string SelectedPage
    {
        get => _pages[_selectedIndex];
        set
        {
            var index = Array.IndexOf(_pages, value);
            if (index < 0) throw new ArgumentException($"The controller '{Name}' has no page '{value}'.", nameof(value));
            SelectedIndex = index;
        }
    }
}

/// <summary>Shows an element only while its controller has one of the given pages selected.</summary>
public sealed class UiVisibilityGear(UiController controller, IReadOnlyList<int> pages)
{
    public UiController Controller { get; } = controller;

    public IReadOnlyList<int> Pages { get; } = pages;

    public bool Allows()
    {
        var selected = Controller.SelectedIndex;
        for (var i = 0; i < Pages.Count; i++)
        {
            if (Pages[i] == selected) return true;
        }

        return false;
    }
}
