using Pasture.Engine.Scenes;
using Pasture.Game.Actors;

namespace Pasture.Game.Helpers;

/// <summary>The village's staff: a hired helper or a restaurant's server, on a figure of the village people.</summary>
public static class HelperModels
{
    /// <summary>A restaurant's server (see <see cref="PeopleModels.BuildServer"/>).</summary>
    public static CareTakerNpc BuildServer(SceneObject root)
    {
        var (anim, agent) = PeopleModels.BuildServer(root);
        return root.AddComponent<CareTakerNpc>(n =>
        {
            n.agent = agent;
            n.anim = anim;
        });
    }

    /// <summary>A hired helper (see <see cref="PeopleModels.BuildHelper"/>).</summary>
    public static Npc BuildHelper(SceneObject root)
    {
        var (anim, agent, dust) = PeopleModels.BuildHelper(root);
        return root.AddComponent<Npc>(n =>
        {
            n.agent = agent;
            n.anim = anim;
            n.dustParticle = dust;
        });
    }
}
