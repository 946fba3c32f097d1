using Store.src.Infrastructure.Interfaces;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Leagues;

/// <summary>
/// Dresses the tournament's cards in the player's league: the card's decorations get the league's colours, trophy,
/// flag, pattern and the emblems of the leagues above and below; a leaderboard list gets the row colours and the
/// promotion and demotion zones. One instance serves every card of the run; each call overwrites what it cached.
/// </summary>
public sealed class TournamentScrollViewLeaguesSetupHelper(
    TournamentScrollViewLeaguesConfiguration configuration,
    ISpriteContentProvider spriteContentProvider,
    ITournamentModel tournamentModel,
    ITournamentSettingsProvider settingsProvider)
{
    private TournamentMainPopupLeaguesConfigurationData _cachedData;
    private TournamentLeagueChangeData _cachedPromotionData;
    private TournamentLeagueChangeData _cachedDemotionData;

    public TournamentLeagueChangeData CachedPromotionData => _cachedPromotionData;

    public TournamentLeagueChangeData CachedDemotionData => _cachedDemotionData;

    /// <summary>
    /// The league a tournament key names by its very name (a number, another case or blanks around it name none), or
    /// none when leagues are off.
    /// </summary>
    public TournamentLeagueType LeagueOf(string? key) =>
        settingsProvider.IsLeaguesEnabled && key is not null && Enum.GetNames<TournamentLeagueType>().Contains(key, StringComparer.Ordinal)
            ? Enum.Parse<TournamentLeagueType>(key)
            : TournamentLeagueType.none_league;

    public async Task InitializeAsync(PlayersListView? list, TournamentScrollLeaguesItems scrollLeaguesItems, CancellationToken token)
    {
        var leagueType = LeagueOf(tournamentModel.TournamentKey);
        configuration.GetLeagueConfiguration(leagueType, out _cachedData);
        var currentSprite = await spriteContentProvider.LoadSprite(leagueType.ToString(), null);
        if (token.IsCancellationRequested)
        {
            return;
        }

        _cachedDemotionData = await GetDemotionDataAsync(token);
        if (token.IsCancellationRequested)
        {
            return;
        }

        _cachedPromotionData = await GetPromotionData(token);
        if (token.IsCancellationRequested)
        {
            return;
        }

        scrollLeaguesItems.ApplyVisuals(
            _cachedData.FlagSprite, _cachedData.PatternSprite, currentSprite, leagueType, _cachedPromotionData,
            _cachedData.BackgroundColor, _cachedData.ShineColor, _cachedDemotionData);
        if (list is not null)
        {
            // rows laid out already take the look at once; a list still to be filled takes it when its places are made,
            // before it lays out the restrictions that need the zone sizes
            DressList(list);
            var data = _cachedData;
            var promotion = _cachedPromotionData;
            var demotion = _cachedDemotionData;
            void OnPlacesInitialized()
            {
                list.PlacesInitialized -= OnPlacesInitialized;
                DressList(list, data, promotion, demotion);
            }

            list.PlacesInitialized += OnPlacesInitialized;
        }
    }

    private void DressList(PlayersListView list) => DressList(list, _cachedData, _cachedPromotionData, _cachedDemotionData);

    private static void DressList(PlayersListView list, TournamentMainPopupLeaguesConfigurationData data, TournamentLeagueChangeData promotion, TournamentLeagueChangeData demotion)
    {
        var helper = new PlayerListViewLeaguesSetupHelper();
        list.SetBackgroundColor(helper, data.PlayerBackgroundColor, data.LeaderBackgroundColor, data.BackgroundColor);
        list.UpdateLeaguesInformation(data.LeagueType != TournamentLeagueType.none_league, promotion, demotion, helper, data.PlayerNameColor, data.LeaderNameColor);
    }

    public async Task<TournamentLeagueChangeData> GetDemotionDataAsync(CancellationToken token)
    {
        var size = settingsProvider.IsLeaguesEnabled ? tournamentModel.DemotionThreshold : 0;
        var below = _cachedData.LeagueType == TournamentLeagueType.none_league ? TournamentLeagueType.none_league : _cachedData.LeagueType - 1;
        var icon = below == TournamentLeagueType.none_league ? null : await spriteContentProvider.LoadSprite(below.ToString(), null);
        return token.IsCancellationRequested ? default : new TournamentLeagueChangeData(size, icon);
    }

    public async Task<TournamentLeagueChangeData> GetPromotionData(CancellationToken token)
    {
        var above = _cachedData.LeagueType < TournamentLeagueType.sakura_league ? _cachedData.LeagueType + 1 : TournamentLeagueType.none_league;
        var size = settingsProvider.IsLeaguesEnabled ? tournamentModel.PromotionThreshold : 0;
        var icon = above == TournamentLeagueType.none_league ? null : await spriteContentProvider.LoadSprite(above.ToString(), null);
        return token.IsCancellationRequested ? default : new TournamentLeagueChangeData(size, icon);
    }
}
