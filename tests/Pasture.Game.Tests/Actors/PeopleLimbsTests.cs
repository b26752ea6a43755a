/*
 * Checks that a built person's joints follow the animator. One person is taken through rest,
 * carrying, sitting and walking in turn, with angles read after host steps, so each stage starts
 * from the pose the one before it left.
 */
using Pasture.Engine.Hosting;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;

namespace Pasture.Game.Tests.Actors;

public class PeopleLimbsTests
{
    [Fact]
    public void A_person_holds_each_still_pose_and_changes_it_when_carrying_sitting_or_walking_begins()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Person");
        var anim = PeopleModels.BuildPerson(root, look: 0, child: false);
        var limbs = root.Transform.Find("Figure")!.SceneObject.GetComponent<PeopleLimbs>()!;
        host.Step(5);
        var arm = limbs.leftArm!;
        var leg = limbs.leftLeg!;
        // Taken at rest, this height is the reference both for the drop when sitting and for the
        // return to standing.
        var restHeight = limbs.body!.LocalPosition.Y;
        Assert.Equal(0f, Pitch(arm), 0.5f);

        // Standing still for a while changes nothing.
        host.Step(60);
        Assert.Equal(0f, Pitch(arm), 0.5f);
        Assert.Equal(0f, Pitch(leg), 0.5f);

        anim.SetLayerWeight(OfflineCustomer.CarryLayer, 1f);
        host.Step();
        Assert.Equal(-75f, Pitch(arm), 0.5f);

        anim.CrossFade("Sit", 0.05f);
        host.Step();
        Assert.Equal(-90f, Pitch(leg), 0.5f);
        Assert.True(limbs.body.LocalPosition.Y < restHeight - 0.4f);

        anim.CrossFade("Stand", 0.05f);
        anim.SetLayerWeight(OfflineCustomer.CarryLayer, 0f);
        anim.SetBool("isWalking", true);
        // A swinging leg passes through zero, so a single frame could miss the movement; the
        // largest angle over 60 frames is kept instead.
        var swung = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            swung = MathF.Max(swung, MathF.Abs(Pitch(leg)));
        }
        Assert.True(swung > 20f, $"legs swung {swung}°");
        Assert.Equal(limbs.body.LocalPosition.Y, restHeight, 0.1f);
    }

    /// <summary>The joint's turn about its side axis, in degrees from −180 to 180.</summary>
    private static float Pitch(Transform joint)
    {
        // Angles above 180 are wrapped to negative ones: 285 becomes −75, which is the form the
        // carrying pose is compared in.
        var x = MathUtil.ToEuler(joint.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }
}
