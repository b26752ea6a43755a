using System.Numerics;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The order world labels are drawn in: the farthest first, so a nearer label (a customer's bubble, the building in
/// front) is drawn over one behind it. Lists are reused from frame to frame.
/// </summary>
internal sealed class LabelOrder
{
    private readonly List<WorldLabel> _labels = [];
    private float[] _depths = new float[64];

    /// <summary>The labels of the last <see cref="Sort"/>, farthest first.</summary>
    public IReadOnlyList<WorldLabel> Labels => _labels;

    /// <summary>
    /// Takes the labels that have text and lie in front of the eye (points behind it project to nonsense), farthest
    /// first along the view. An insertion sort: stable, so labels at one depth keep their order from frame to frame,
    /// and quick on a list that is nearly sorted already.
    /// </summary>
    public void Sort(List<WorldLabel> labels, Vector3 eye, Vector3 forward, float near)
    {
        _labels.Clear();
        if (_depths.Length < labels.Count)
        {
            _depths = new float[System.Math.Max(labels.Count, _depths.Length * 2)];
        }
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.Text))
            {
                continue;
            }
            var depth = Vector3.Dot(label.Transform.Position + label.Offset - eye, forward);
            if (depth <= near)
            {
                continue;
            }
            var j = _labels.Count;
            _labels.Add(label);
            while (j > 0 && _depths[j - 1] < depth)
            {
                _labels[j] = _labels[j - 1];
                _depths[j] = _depths[j - 1];
                j--;
            }
            _labels[j] = label;
            _depths[j] = depth;
        }
    }
}
