/*
 * Sets up a bare scene for sheep tests in its constructor and offers the parts as get-only
 * properties. The ground is baked first, and the farmer, exits and optional spawner exist before
 * the world manager that refers to them. Tests then place sheep with AddSheep and step Host
 * themselves. Dispose shuts the host down and removes its folder.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Actors;

/// <summary>
/// A fenceless pasture of 60 by 60 units on a headless host: the HUD, the village's farmer, two after-process
/// points, the world manager and, when asked, the spawner. Sheep are added one by one where a test
/// needs them.
/// </summary>
internal sealed class PastureFixture : IDisposable
{
    /// <summary>
    /// Inside the baked ground, which ends at 30, but about 35 units from the centre, so the farmer
    /// starts well away from sheep placed there.
    /// </summary>
    public static readonly Vector3 FarAway = new(25f, 0f, 25f);

    public PastureFixture(int seed = 7, Action<SheepSpawner>? spawner = null, Action<PastureFixture>? beforeStart = null)
    {
        // The GUID gives each fixture a folder of its own, so tests share no files.
        Folder = Path.Combine(Path.GetTempPath(), "pasture-sheep-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(ProductInfo.Name, Folder, seed: seed);
        var scene = Host.Scene;
        scene.Navigation.Bake(new Bounds(new Vector3(-30f, 0f, -30f), new Vector3(30f, 4f, 30f)), 0.5f, [], 0.4f);
        Ui = scene.CreateObject("HUD").AddComponent<UiManager>();

        var canvas = scene.CreateObject("Canvas").AddComponent<Pasture.Engine.Ui.Canvas>();
        var stick = scene.CreateObject("Joystick", canvas.Transform).AddComponent<Pasture.Engine.Ui.Joystick>();
        Player = VillageParts.Farmer(scene, stick, FarAway);
        Body = Player.rb!;

        AfterProcessPoints = [Point("Exit A", new Vector3(-8f, 0f, 6f)), Point("Exit B", new Vector3(8f, 0f, -6f))];
        SheepTemplate = SheepModel.CreateTemplate(s => s.idleDelayTime = 2f);
        // Without a spawner action there is neither a pool nor a spawner, and Spawner stays null.
        if (spawner is not null)
        {
            scene.CreateObject("Pool").AddComponent<ObjectPool>();
            Spawner = scene.CreateObject("Sheeps").AddComponent<SheepSpawner>(s =>
            {
                // Set before the caller's action runs, so that action may replace the template.
                s.sheepTemplate = SheepTemplate;
                spawner(s);
            });
        }
        // Runs before the world manager and the stations are created; World, Wool, Milk and Meat
        // are still null here.
        beforeStart?.Invoke(this);
        World = scene.CreateObject("World").AddComponent<WorldManager>(w =>
        {
            w.player = Player;
            w.sheepSpawner = Spawner;
            w.sheepAfterProcessPoint.AddRange(AfterProcessPoints);
        });
        Wool = scene.CreateObject("Wool Station", active: false).AddComponent<WoolStation>();
        Milk = scene.CreateObject("Milk Station", active: false).AddComponent<DairyStation>();
        Meat = scene.CreateObject("Meat Station", active: false).AddComponent<MeatStation>();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public UiManager Ui { get; }

    public Player Player { get; }

    public Rigidbody Body { get; }

    public Transform Farmer => Player.Transform;

    public List<Transform> AfterProcessPoints { get; }

    public SceneObjectTemplate SheepTemplate { get; }

    public SheepSpawner? Spawner { get; }

    public WorldManager World { get; }

    public WoolStation Wool { get; }

    public DairyStation Milk { get; }

    public MeatStation Meat { get; }

    /// <summary>A sheep standing at <paramref name="at"/>, started by one frame.</summary>
    public Sheep AddSheep(Vector3 at, Action<Sheep>? configure = null)
    {
        var obj = Scene.Instantiate(SheepTemplate, null, at, Quaternion.Identity);
        var sheep = obj.GetComponent<Sheep>()!;
        // Settings are applied before SetActive(true), so they are in place when the sheep is
        // activated.
        configure?.Invoke(sheep);
        obj.SetActive(true);
        return sheep;
    }

    public void Dispose()
    {
        // The host goes first, so that it is finished with the folder before the folder is
        // deleted.
        Host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    private Transform Point(string name, Vector3 at)
    {
        var t = Scene.CreateObject(name).Transform;
        t.Position = at;
        return t;
    }
}
