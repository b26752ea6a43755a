/*
 * Checks which labels LabelOrder.Sort keeps and in what order, with WorldLabel components placed
 * along z in a headless scene.
 */
using System.Numerics;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Hosting;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Tests;

public class LabelOrderTests
{
    [Fact]
    public void Labels_come_farthest_first_in_a_stable_order_without_those_behind_the_eye_or_without_text()
    {
        using var host = new HeadlessHost();
        WorldLabel Label(string text, float z, float height = 0f)
        {
            var obj = host.Scene.CreateObject(text);
            obj.Transform.Position = new Vector3(0f, 0f, z);
            return obj.AddComponent<WorldLabel>(l =>
            {
                l.Text = text;
                l.Offset = new Vector3(0f, height, 0f);
            });
        }
        List<WorldLabel> labels =
        [
            Label("near", 3f),
            Label("far", 30f),
            Label("behind", -2f),
            Label("twin A", 10f),
            Label("", 12f),
            Label("twin B", 10f),
            Label("raised", 8f, height: 5f),
        ];
        var order = new LabelOrder();

        // The eye at the origin looks along +z: depth is the z of each anchor.
        order.Sort(labels, Vector3.Zero, Vector3.UnitZ, near: 0.1f);

        // The depths left are 30, 10, 10, 8 and 3. The twins tie and keep their list order;
        // "behind" at -2 and the empty label at 12 drop out. "raised" counts as 8, since its
        // height of 5 is square to the view direction and adds no depth.
        Assert.Equal(["far", "twin A", "twin B", "raised", "near"], order.Labels.Select(l => l.Text));
    }
}
