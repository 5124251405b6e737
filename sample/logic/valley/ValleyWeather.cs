using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;
using ZADevuredavuz_I2.RunTime.Other;

namespace ZOVazuve.Runtime.Logics.Valley;

/// <summary>
/// The valley's environment: the manager, every effect and weather kind as a switch of its own (off until
/// turned on), and the demo switch's four set-ups: a clear day, a thunderstorm, winter, and a night.
/// </summary>
public sealed class ValleyWeather : Component
{
    private static readonly string[] SetUpNames = ["Clear day", "Thunderstorm", "Winter", "Night"];
    private readonly SceneObject[] _setUps = new SceneObject[4];
    private SwitchEffect? _switcher;

    public int ActiveSetUp { get; private set; } = -1;

    public IReadOnlyList<string> SetUps => SetUpNames;

    protected override void OnStarted()
    {
        if (Engine.Current.Scenes.FindObjectOfType<EnvManager>() is null) new SceneObject("EnvManager").AddComponent<EnvManager>();
        var panel = GetComponent<ValleyPanel>();

        // The set-ups' roots are inactive before their effects go in, so that building them switches no
        // global keyword on and off under the effects of the single switches.
        for (var i = 0; i < _setUps.Length; i++)
        {
            _setUps[i] = new SceneObject(SetUpNames[i]);
            _setUps[i].SetActive(false);
            _setUps[i].Transform.SetParent(Transform);
            foreach (var name in ValleyEffects.SetUps[i])
            {
                var effect = ValleyEffects.All[name]();
                ValleyEffects.Mood.GetValueOrDefault(name)?.Invoke(effect);
                effect.Transform.SetParent(_setUps[i].Transform);
                effect.SetActive(true);
            }
        }

        foreach (var (name, make) in ValleyEffects.All)
        {
            var effect = make();
            effect.Transform.SetParent(Transform);
            panel?.Register(new ValleySwitch(name, () => effect.ActiveSelf, effect.SetActive));
        }

        _switcher = AddComponent<SwitchEffect>();
        (_switcher.effectRoot01, _switcher.effectRoot02, _switcher.effectRoot03, _switcher.effectRoot04) = (_setUps[0], _setUps[1], _setUps[2], _setUps[3]);
        for (var i = 0; i < _setUps.Length; i++)
        {
            var index = i;
            panel?.Register(new ValleySwitch($"{nameof(SwitchEffect)}.Effect0{i + 1} ({SetUpNames[i]})", () => ActiveSetUp == index, on => ShowSetUp(on ? index : -1)));
        }
    }

    /// <summary>Shows one set-up through the demo switch, or none with -1.</summary>
    public void ShowSetUp(int index)
    {
        ActiveSetUp = index;
        if (_switcher is null) return;
        Action[] show = [_switcher.Effect01, _switcher.Effect02, _switcher.Effect03, _switcher.Effect04];
        if (index >= 0) show[index]();
        else
        {
            foreach (var setUp in _setUps) setUp.SetActive(false);
        }
    }
}
