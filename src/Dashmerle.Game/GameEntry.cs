using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Scenes;
using Dashmerle.Game.Diagnostics;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game;

/// <summary>What the host tells the game at start.</summary>
/// <param name="DataFolder">The player's data folder: profile and device identifier live here.</param>
/// <param name="ContentFolder">The folder of the game's own data files (settings, track content).</param>
/// <param name="Seed">Seed of the game's one random source.</param>
/// <param name="Autoplay">The game plays itself (benchmarks, attract mode).</param>
/// <param name="ServiceAddress">The game service's base address given by the host (<c>--server</c>, or the server it hosts);
/// null keeps the one of the settings file.</param>
/// <param name="Adverts">House adverts are shown (unless the settings file turns them off); automated runs leave them out.</param>
public sealed record GameStartOptions(string DataFolder, string ContentFolder, ulong Seed, bool Autoplay = false, string? ServiceAddress = null, bool Adverts = false)
{
    /// <summary>The bot plays online races (automation); null plays as usual.</summary>
    public Multiplayer.RaceAutomation? Race { get; init; }
}

/// <summary>The one door from a host (desktop window, headless run, tests) into the game.</summary>
public static class GameEntry
{
    /// <summary>Opens the profile, then builds the first scene into <paramref name="loop"/>; the host then steps the loop.</summary>
    public static void Start(GameLoop loop, GameStartOptions options)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(options);
        loop.Random.Reseed(options.Seed);
        loop.MakeCurrent();
        GameLayers.Define(loop.Layers);
        Platform.WebReplyPump.EnsureIn(loop);
        Track.TerrainController.PictureLoader = Online.AvatarPicture.FetchAsync;

        ProfileBoot.OpenUserProfile(options.DataFolder, Path.Combine(options.ContentFolder, "settings.json"), loop.Logger);
        if (options.ServiceAddress != null)
        {
            Modules.ApplySettings(GameSettings.Current.WithServiceAddress(options.ServiceAddress));
        }
        Online.Social.SocialClient.Init(options.DataFolder);
        Online.GetCountryPlayer.Location = new Platform.GeoClueLocation(GameSettings.Current.allowLocation);

        if (InputEcho.Wanted)
        {
            new GameObject(loop, "InputEcho") { DontDestroyOnLoad = true }.AddComponent<InputEcho>();
        }
        bool adverts = options.Adverts && GameSettings.Current.showAdverts;
        loop.Scenes.Register(LoadingScene.SceneName, l =>
        {
            LoadingScene.Build(l, options.ContentFolder);
            if (adverts)
            {
                AdvertsBuilder.Build(l, MainGameScene.Catalogue!, GameSettings.Current.serviceBaseAddress);
            }
        });
        loop.Scenes.Register(MainGameScene.SceneName, l =>
        {
            MainGameScene.Build(l, options.Autoplay);
            if (options.Race != null)
            {
                Multiplayer.RaceBot.AddTo(l, options.Race);
            }
        });
        loop.Scenes.LoadSceneNow(LoadingScene.SceneName);
    }

    /// <summary>Builds the catalogue's contact sheet (every character and board side by side) instead of the game.</summary>
    public static void StartCatalogueSheet(GameLoop loop, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.MakeCurrent();
        loop.Scenes.Register(CatalogueSheetScene.SceneName, l => CatalogueSheetScene.Build(l, contentFolder));
        loop.Scenes.LoadSceneNow(CatalogueSheetScene.SceneName);
    }
}
