using Pasture.Engine.Scenes;

namespace Pasture.Game.Missions;

/// <summary>One numbered step of the tutorial; what it shows is up to the step.</summary>
public class Tutorial : Component
{
    public int id;

    public virtual void OnTutorialStart()
    {
    }

    public virtual void OnTutorialEnd()
    {
    }
}
