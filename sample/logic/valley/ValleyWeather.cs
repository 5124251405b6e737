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

    // The sky is the camera's background, which no effect reaches: each set-up brings its own.
    private static readonly Color[] Skies = [new(0.5f, 0.72f, 0.95f), new(0.2f, 0.22f, 0.27f), new(0.8f, 0.84f, 0.9f), new(0.03f, 0.04f, 0.1f)];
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
            _setUps[i].AddComponent<Sky>().color = Skies[i];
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
            panel?.Register(new ValleySwitch($"{nameof(SwitchEffect)}.Effect0{i + 1} ({SetUpNames[i]})", () => ActiveSetUp == index, on => { if (on) ShowSetUp(index); else TurnOff(index); }));
        }
    }

    /// <summary>
    /// Shows one set-up through the demo switch, or none with -1, as its inspector toggle does: the flag goes
    /// first, since the switch shows a root by its flag.
    /// </summary>
    public void ShowSetUp(int index)
    {
        if (_switcher is null) return;
        if (index < 0)
        {
            if (ActiveSetUp >= 0) Turn(ActiveSetUp, false);
            ActiveSetUp = -1;
            return;
        }

        ActiveSetUp = index;
        Turn(index, true);
    }

    private void TurnOff(int index)
    {
        if (ActiveSetUp == index) ShowSetUp(-1);
    }

    private void Turn(int index, bool on)
    {
        var s = _switcher!;
        _ = index switch
        {
            0 => s.effect01 = on,
            1 => s.effect02 = on,
            2 => s.effect03 = on,
            _ => s.effect04 = on,
        };
        Action[] action = on ? [s.Effect01, s.Effect02, s.Effect03, s.Effect04] : [s.Effect01Off, s.Effect02Off, s.Effect03Off, s.Effect04Off];
        action[index]();
    }

    /// <summary>Paints the main camera's background while its set-up is shown, and gives the old one back after.</summary>
    private sealed class Sky : Component
    {
        public Color color;
        private Color _before;

        protected override void OnEnabled()
        {
            if (Camera.Main is not { } camera) return;
            (_before, camera.BackgroundColor) = (camera.BackgroundColor, color);
        }

        protected override void OnDisabled()
        {
            if (Camera.Main is { } camera) camera.BackgroundColor = _before;
        }
    }
}
