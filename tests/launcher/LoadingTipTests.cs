using System.Reflection;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace Vazuve.Launcher.Tests;

[Collection(LoadingViewCollection.Name)]
public sealed class LoadingTipTests : IDisposable
{
    private readonly LoadingViewEngine _engine;

    public LoadingTipTests(LoadingViewEngine engine) => _engine = engine;

    public void Dispose() => _engine.Engine.Preferences.DeleteKey("Language");

    [Theory]
    [InlineData("zh-tw", "正在啟動遊戲...")]
    [InlineData("ChineseTraditional", "正在啟動遊戲...")]
    [InlineData("Chinese", "正在启动游戏...")]
    [InlineData("zh-cn", "正在启动游戏...")]
    [InlineData("zh-CN", "Starting the game...")]
    [InlineData("English", "Starting the game...")]
    [InlineData("Unknown", "Starting the game...")]
    [InlineData("French", "Démarrage du jeu...")]
    [InlineData("German", "Spiel wird gestartet...")]
    [InlineData("Russian", "Запуск игры...")]
    [InlineData("Portuguese", "Iniciando o jogo...")]
    [InlineData("Japanese", "ゲームを起動しています...")]
    [InlineData("Korean", "Starting the game...")]
    [InlineData("", "Starting the game...")]
    public void The_language_preference_picks_the_text_and_a_language_without_tips_reads_English(string language, string expected)
    {
        if (language.Length > 0) _engine.Engine.Preferences.SetString("Language", language);
        Assert.Equal(expected, LoadingTip.GetTip("start_app"));
    }

    [Fact]
    public void Every_key_of_the_launch_has_a_text_in_all_eight_languages()
    {
        var keys = typeof(LoadingTipEvent).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Append("net_ping_procedure")
            .ToList();
        Assert.Equal(32, keys.Count);
        Assert.All(typeof(LoadingTipEvent).GetFields(), f => Assert.Equal(f.Name, f.GetRawConstantValue()));
        foreach (var language in new[] { "cn", "en", "tw", "French", "German", "Russian", "Portuguese", "Japanese" })
        {
            _engine.Engine.Preferences.SetString("Language", language);
            Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(LoadingTip.GetTip(key)), $"{key} in {language}"));
        }
    }

    [Fact]
    public void Unknown_and_empty_keys_answer_the_empty_text()
    {
        _engine.Engine.Preferences.SetString("Language", "en");
        Assert.Equal("", LoadingTip.GetTip("no_such_tip"));
        Assert.Equal("", LoadingTip.GetTip(""));
        Assert.Equal("", LoadingTip.GetTip(null!));
    }

    [Fact]
    public void A_later_tip_of_the_same_id_wins_and_missing_texts_read_English()
    {
        var config = Utility.Json.ToObject<TipsConfig>("""
            { "tipsList": [ { "id": "a", "en": "first" }, { "en": "no id" }, { "id": "a", "en": "second", "fr": "", "extra": 1 },
                            { "id": "b", "jp": "only" } ], "other": true }
            """)!;
        config.Init();
        Assert.Equal("second", config.GetTips("a", "en"));
        Assert.Equal("second", config.GetTips("a", "French"));
        Assert.Equal("second", config.GetTips("a", "German"));
        Assert.Equal("only", config.GetTips("b", "Japanese"));
        Assert.Equal("", config.GetTips("b", "French"));
        Assert.Equal("", config.GetTips("a", ""));
        Assert.Equal(2, config.tipsDic.Count);
    }
}
