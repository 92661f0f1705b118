using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.State;

/// <summary>Handles to scene objects that many components drive. All empty at start; the main screen binds most of them.</summary>
public static partial class Modules
{
    /// <summary>The social-network controller.</summary>
    public static GameObject? facebookController;

    /// <summary>The hero of the current run.</summary>
    public static GameObject? mainCharacter;

    /// <summary>Models worn by the hero while sneakers, magnet, jetpack and hoverbike are active.</summary>
    public static GameObject? itemShoeLeft;

    public static GameObject? itemShoeRight;

    public static GameObject? itemMagnet;

    public static GameObject? itemRocket;

    public static GameObject? itemCable;

    /// <summary>In-run coins.</summary>
    public static Label? textCoinPlay;

    /// <summary>In-run score, seven digits, zero-padded.</summary>
    public static Label? textScorePlay;

    /// <summary>Multiplier: "x" and the number.</summary>
    public static Label? textXPointPlay;

    /// <summary>Points still missing to the next score to beat.</summary>
    public static Label? textHighScore;

    /// <summary>Template of the power-up timer panels, left column.</summary>
    public static GameObject? panelShowEatItemsLeft;

    /// <summary>Template of the power-up timer panels, right column.</summary>
    public static GameObject? panelShowEatItemsRight;

    /// <summary>Template of the floating label of points gained.</summary>
    public static GameObject? panelEffectAddPoint;

    /// <summary>Next score to beat, with children "Avatar" and "TextHighScore".</summary>
    public static GameObject? panelHighScoreNow;

    /// <summary>Online opponent view.</summary>
    public static GameObject? panelViewEnemy;

    /// <summary>Tutorial overlay with children "TextGuide", "ArrowGuide" and "IconItemBuy".</summary>
    public static GameObject? panelGameGuide;

    /// <summary>In-run mission line with children "IconMissions" and "TextMissions".</summary>
    public static GameObject? panelMissions;

    /// <summary>In-run challenge panel; child "Content" holds the line template "Text".</summary>
    public static GameObject? panelChallenge;

    /// <summary>Reward banner of missions and challenges.</summary>
    public static GameObject? panelBonus;

    /// <summary>Cracked-screen overlay of a hard crash.</summary>
    public static GameObject? panelCrackGlass;

    /// <summary>Parent of the live power-up timer panels.</summary>
    public static GameObject? containMesItems;

    /// <summary>Parent of the head-start and score-booster buttons.</summary>
    public static GameObject? containButtonBuy;

    /// <summary>Parent of the floating labels of points gained.</summary>
    public static GameObject? containEffectAddPoint;

    /// <summary>Revive offer.</summary>
    public static GameObject? mesSaveMeBox;

    /// <summary>Not enough keys.</summary>
    public static GameObject? mesNotEnoughKey;

    /// <summary>First-time bonus.</summary>
    public static GameObject? bonusFirstBox;

    /// <summary>Online result.</summary>
    public static GameObject? resultOnlineBox;

    /// <summary>Bonus-road background effect.</summary>
    public static GameObject? panelBGEffectBonus;

    /// <summary>Bonus/road banner.</summary>
    public static GameObject? panelTextEffectBonus;

    /// <summary>Win/lose banner.</summary>
    public static GameObject? panelTextEffectWinLose;

    /// <summary>Parent of the online result.</summary>
    public static GameObject? parentResultOnline;

    /// <summary>Distant city backdrop, hidden during the bonus scene.</summary>
    public static GameObject? panelFakeCity;

    /// <summary>Root of the main screen; its child "MainCamera" carries the page controller.</summary>
    public static GameObject? containMainGame;

    /// <summary>Root of the characters page.</summary>
    public static GameObject? containHeroConstruct;

    /// <summary>Root of the results page.</summary>
    public static GameObject? containAchievement;

    /// <summary>Root of the shop.</summary>
    public static GameObject? containShopItem;

    /// <summary>Root of the new-high-score page.</summary>
    public static GameObject? containHighScore;

    /// <summary>Root of the mystery-box page.</summary>
    public static GameObject? containOpenBox;

    /// <summary>Resource holder made at boot.</summary>
    public static GameObject? listResources;

    /// <summary>Holder of the track-segment pool.</summary>
    public static GameObject? poolTerrains;

    /// <summary>Holder of the shared pickup pool.</summary>
    public static GameObject? poolOthers;

    /// <summary>Revive burst.</summary>
    public static GameObject? parReborn;

    /// <summary>Hoverboard break.</summary>
    public static GameObject? parSkisCollider;

    /// <summary>Speed lines while flying.</summary>
    public static GameObject? parSpeedFly;

    /// <summary>Debug text.</summary>
    public static Label? textDebug;

    /// <summary>The multiplayer manager.</summary>
    public static GameObject? networkManager;

    private static void ResetSceneRefs()
    {
        facebookController = null;
        mainCharacter = null;
        itemShoeLeft = null;
        itemShoeRight = null;
        itemMagnet = null;
        itemRocket = null;
        itemCable = null;
        textCoinPlay = null;
        textScorePlay = null;
        textXPointPlay = null;
        textHighScore = null;
        panelShowEatItemsLeft = null;
        panelShowEatItemsRight = null;
        panelEffectAddPoint = null;
        panelHighScoreNow = null;
        panelViewEnemy = null;
        panelGameGuide = null;
        panelMissions = null;
        panelChallenge = null;
        panelBonus = null;
        panelCrackGlass = null;
        containMesItems = null;
        containButtonBuy = null;
        containEffectAddPoint = null;
        mesSaveMeBox = null;
        mesNotEnoughKey = null;
        bonusFirstBox = null;
        resultOnlineBox = null;
        panelBGEffectBonus = null;
        panelTextEffectBonus = null;
        panelTextEffectWinLose = null;
        parentResultOnline = null;
        panelFakeCity = null;
        containMainGame = null;
        containHeroConstruct = null;
        containAchievement = null;
        containShopItem = null;
        containHighScore = null;
        containOpenBox = null;
        listResources = null;
        poolTerrains = null;
        poolOthers = null;
        parReborn = null;
        parSkisCollider = null;
        parSpeedFly = null;
        textDebug = null;
        networkManager = null;
    }
}
