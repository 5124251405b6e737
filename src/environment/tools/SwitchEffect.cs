using OVRender.CustomMenu;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;

namespace ZADevuredavuz_I2.RunTime.Other;

/// <summary>
/// A demo switch between four effect set-ups, each a root object: switching one on hides the other three and
/// rebuilds the manager's quadtree over the scattered effects now present.
/// </summary>
public sealed class SwitchEffect : Inspector
{
    public SceneObject? effectRoot01;
    [ToggleButton(nameof(Effect01), nameof(Effect01Off))] public bool effect01;
    public SceneObject? effectRoot02;
    [ToggleButton(nameof(Effect02), nameof(Effect02Off))] public bool effect02;
    public SceneObject? effectRoot03;
    [ToggleButton(nameof(Effect03), nameof(Effect03Off))] public bool effect03;
    public SceneObject? effectRoot04;
    [ToggleButton(nameof(Effect04), nameof(Effect04Off))] public bool effect04;
    [ReadOnly] public EnvManager? manager;

    private ParticleSystem? _p;

    /// <summary>Scene data names the roots by object name, since a field cannot hold an object reference.</summary>
    public string[] effectRootNames = [];

    public void Effect01() => Show(0);

    public void Effect02() => Show(1);

    public void Effect03() => Show(2);

    public void Effect04() => Show(3);

    public void Effect01Off() => effectRoot01?.SetActive(effect01);

    public void Effect02Off() => effectRoot02?.SetActive(effect02);

    public void Effect03Off() => effectRoot03?.SetActive(effect03);

    public void Effect04Off() => effectRoot04?.SetActive(effect04);

    protected override void OnEnabled()
    {
        manager = Engine.Current.Scenes.FindObjectOfType<EnvManager>();
        _p = GetComponent<ParticleSystem>();
        ResolveRoots();
    }

    private void Show(int index)
    {
        Span<bool> flags = [effect01, effect02, effect03, effect04];
        for (var i = 0; i < 4; i++)
        {
            if (i != index) flags[i] = false;
        }

        (effect01, effect02, effect03, effect04) = (flags[0], flags[1], flags[2], flags[3]);
        for (var i = 0; i < 4; i++)
        {
            if (i != index) Root(i)?.SetActive(false);
        }

        Root(index)?.SetActive(flags[index]);
        _p?.Play();
        if (manager is null) return;
        manager.ClearTree();
        manager.SetTree();
    }

    private SceneObject? Root(int index) => index switch
    {
        0 => effectRoot01,
        1 => effectRoot02,
        2 => effectRoot03,
        _ => effectRoot04,
    };

    private void ResolveRoots()
    {
        for (var i = 0; i < effectRootNames.Length && i < 4; i++)
        {
            if (Root(i) is not null || string.IsNullOrEmpty(effectRootNames[i])) continue;
            var found = FindAnywhere(effectRootNames[i]);
            _ = i switch
            {
                0 => effectRoot01 = found,
                1 => effectRoot02 = found,
                2 => effectRoot03 = found,
                _ => effectRoot04 = found,
            };
        }
    }

    // Inactive roots are found too: a set-up that is switched off is still a set-up.
    private static SceneObject? FindAnywhere(string name)
    {
        foreach (var root in Engine.Current.Scenes.Roots())
        {
            if (Common.Extensions.FindRecursively(root.Transform, name) is { } found) return found.SceneObject;
        }

        return null;
    }
}
