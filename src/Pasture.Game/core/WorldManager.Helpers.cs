using System.Collections;
using Pasture.Engine.Routines;
using Pasture.Game.Helpers;

namespace Pasture.Game.Core;

public partial class WorldManager
{
    /// <summary>Brings the hired helpers back one by one, 0.5 s apart, at the worker station.</summary>
    private IEnumerator CreateNpc(int count)
    {
        while (count > 0)
        {
            if (npcTemplate is not null)
            {
                var obj = Scene.Instantiate(npcTemplate, Transform);
                var npc = obj.GetComponent<Npc>();
                if (npc is not null)
                {
                    allNpc.Add(npc);
                    npc.SetProperties(GetNpcCapacity(), GetNpcSpeed());
                }
                if (GetNpcSpawnPoint() is { } spawn)
                {
                    // The agent is placed, not the transform: an agent left behind would pull the helper back.
                    if (npc?.agent is not { } agent || !agent.Warp(spawn.Position))
                    {
                        obj.Transform.Position = spawn.Position;
                    }
                }
            }
            count--;
            yield return Wait.Seconds(0.5f);
        }
    }
}
