/*
 * On waking, loads the preference and economy records through the scene's saves and, where a load
 * answers null, keeps a default in the field and saves it at once.
 */
using Pasture.Engine.Scenes;

namespace Pasture.Game.Core;

/// <summary>Start-up helper that makes sure the preference and economy files exist; a first start gets 1000 cash.</summary>
public class GameManager : Component
{
    public const int InitialCoinAmount = 1000;

    public static GameManager? instance;

    public PreferenceData? preferenceData;
    public EconomyData? economyData;

    protected override void Awake()
    {
        StaticInstance.Claim(ref instance, this);
        var saves = SceneSaves.For(Scene);
        preferenceData = saves.LoadPreferenceData();
        if (preferenceData is null)
        {
            // In order: music, sfx, haptics, first session.
            preferenceData = new PreferenceData(true, true, true, true);
            saves.SavePreference(preferenceData);
        }
        economyData = saves.LoadEconomyData();
        // Null means more than a first start: a file that cannot be decoded also restarts the cash
        // at 1000.
        if (economyData is null)
        {
            economyData = new EconomyData(InitialCoinAmount);
            saves.SaveEconomyData(economyData);
        }
    }

    protected override void OnDestroy() => StaticInstance.Release(ref instance, this);
}
