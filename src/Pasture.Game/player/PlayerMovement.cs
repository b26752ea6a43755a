using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Math;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

/// <summary>
/// Turns the joystick into the farmer's motion: each frame it reads the stick, turns the farmer and announces
/// running starts and stops, to the farmer first and then to the world's listeners; each physics step it sets the
/// body's velocity. It stands still while an overlay is open or the camera is busy.
/// </summary>
public class PlayerMovement : Component
{
    public Joystick? joyStick;
    public Rigidbody? rb;

    /// <summary>Speed factor; the world overwrites it with the farmer's current speed.</summary>
    public float movementSpeed = 5f;

    public float multiplier = 150f;

    public float rotationSpeed = 360f;

    /// <summary>Dust kicked up while running.</summary>
    public ParticleEffect? runParticle;

    public Transform? selfTransform;

    /// <summary>The stick as read this frame: x horizontal, z vertical.</summary>
    public Vector3 moveVector;

    public WorldManager? worldManager;
    public UiManager? uiManager;
    public bool isRunning;

    // The farmer on the same object, told of its own starts and stops directly.
    private Player? _player;

    public void SetPlayerMovementSpeed(float speed) => movementSpeed = speed;

    protected override void Start()
    {
        selfTransform = Transform;
        worldManager = WorldManager.instance;
        uiManager = UiManager.instance;
        _player = GetComponent<Player>();
    }

    protected override void Update()
    {
        var world = worldManager ?? WorldManager.instance;
        if (UiManager.instance?.IsOverlayUIEnabled() == true)
        {
            // Raised every such frame; the farmer handles one stop per standstill.
            moveVector = Vector3.Zero;
            runParticle?.Stop();
            isRunning = false;
            AnnounceStop(world);
            if (rb is not null)
            {
                rb.Velocity = Vector3.Zero;
            }
            return;
        }

        moveVector = Vector3.Zero;
        if (CameraFollow.instance?.IsCameraFocusing() == true)
        {
            runParticle?.Stop();
            isRunning = false;
            AnnounceStop(world);
            return;
        }

        var h = joyStick?.Horizontal ?? 0f;
        var v = joyStick?.Vertical ?? 0f;
        moveVector = new Vector3(h, 0f, v);
        if (h != 0f || v != 0f)
        {
            var self = selfTransform ?? Transform;
            var facing = MathUtil.MoveTowards(self.Forward, moveVector, rotationSpeed * Scene.Time.DeltaTime);
            if (facing.LengthSquared() > 1e-8f)
            {
                self.Rotation = MathUtil.LookRotation(facing);
            }
            if (!isRunning)
            {
                _player?.OnPlayerMovementStart();
                world?.PlayerMovementStart();
                runParticle?.Play();
                isRunning = true;
            }
        }
        else if (isRunning)
        {
            AnnounceStop(world);
            runParticle?.Stop();
            isRunning = false;
        }
    }

    private void AnnounceStop(WorldManager? world)
    {
        _player?.OnPlayerMovementEnd();
        world?.PlayerMovementStop();
    }

    // The velocity scales with the physics step length: at 0.02 s, speed 5 and multiplier 150, 15 units a second.
    protected override void FixedUpdate()
    {
        if (rb is not null)
        {
            rb.Velocity = moveVector * Scene.Time.FixedDeltaTime * movementSpeed * multiplier;
        }
    }
}
