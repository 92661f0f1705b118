namespace Dashmerle.Game.Menus;

/// <summary>Texts of the main page.</summary>
public static partial class AllLanguages
{
    /// <summary>The call to start a run under the hero on the main page.</summary>
    public static readonly List<string> menuTapToPlay = new()
    {
        "Tap to play",
        "Побежали!",
        "Appuyez pour jouer",
        "Tippen sie spielen",
        "Toque para jugar",
        "Toque para jogar",
        "انقر للعب",
        "タップして 再生する",
        "재생하려면 탭하세요",
        "点击播放",
        "Táp để chơi",
    };
}
