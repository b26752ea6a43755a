using Pasture.Game.Core;
using Pasture.Game.Tests.Village;

namespace Pasture.Game.Tests.Missions;

/// <summary>A claim looked at as a start after a kill would find it, the moment its reward's first cash reaches the disk.</summary>
public sealed class ClaimOnDiskTests
{
    [Fact]
    public void Killed_as_the_reward_starts_to_land_the_claimed_mission_is_not_claimed_again()
    {
        var copy = Path.Combine(Path.GetTempPath(), $"pasture-claim-{Guid.NewGuid():N}");
        try
        {
            int cashBefore;
            using (var f = new VillageFixture())
            {
                VillageDriver.PlayFirstMission(f);
                var missions = f.Village.Missions;
                cashBefore = f.Village.World.GetCurrentCash();
                f.Village.World.Saves.FileChanged += name =>
                {
                    if (name == SaveLoadManager.EconomyFileName && !Directory.Exists(copy))
                    {
                        Directory.CreateDirectory(copy);
                        foreach (var file in Directory.GetFiles(f.Folder))
                        {
                            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
                        }
                    }
                };
                // Stored values are written at most once a second: the claim comes right after a write, so its own
                // change would wait longer than the reward takes to land, were it not written with the claim.
                var store = f.Host.Scene.Store;
                store.SetInt("Claim Test Mark", 1);
                Assert.True(f.Host.RunUntil(() => !store.IsDirty, 90));
                Assert.True(f.Host.Click(missions.missionButton!));
                Assert.True(f.Host.RunUntil(() => Directory.Exists(copy), 60 * 10), "no reward reached the disk");
            }

            using var again = new VillageFixture(copy);
            Assert.Equal(1, again.Village.Missions.GetCurrentMissionId());
            Assert.InRange(again.Village.World.GetCurrentCash(), cashBefore + 1, cashBefore + again.Village.Missions.missions[0].rewardAmount);
            Assert.Empty(again.UnexpectedErrors());
        }
        finally
        {
            if (Directory.Exists(copy))
            {
                Directory.Delete(copy, recursive: true);
            }
        }
    }
}
