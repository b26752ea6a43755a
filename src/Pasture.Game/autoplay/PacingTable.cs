using System.Globalization;
using System.Text;

namespace Pasture.Game.Autoplay;

/// <summary>
/// How the chain was paced: per mission the game time it took, the cash before it and after its claim, and what its
/// claim revealed; and the game time to the last claim.
/// </summary>
public sealed class PacingTable
{
    private readonly List<PacingRow> _rows = [];

    public IReadOnlyList<PacingRow> Rows => _rows;

    /// <summary>Game seconds from the first frame to the last claim.</summary>
    public float TotalSeconds => _rows.Count == 0 ? 0f : _rows[^1].EndedAt;

    public void Add(PacingRow row) => _rows.Add(row);

    /// <summary>The table as text, one line a mission, minutes and seconds of game time.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        text.AppendLine(" #  mission                                   took   at     cash before  cash after  revealed");
        foreach (var row in _rows)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{row.Position,2}  {Cut(row.Title, 40),-40}  {Clock(row.Seconds),5}  {Clock(row.EndedAt),6}  {row.CashBefore,11}  {row.CashAfter,10}  {row.Revealed}");
            text.AppendLine();
        }
        text.Append(CultureInfo.InvariantCulture, $"whole chain: {Clock(TotalSeconds)} of game time");
        text.AppendLine();
        return text.ToString();
    }

    private static string Cut(string s, int width) => s.Length <= width ? s : s[..(width - 1)] + "…";

    private static string Clock(float seconds)
    {
        var s = (int)MathF.Round(seconds);
        return s >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }
}

/// <summary>One mission of the chain as it was played.</summary>
/// <param name="Seconds">Game time from the previous claim to this one.</param>
/// <param name="EndedAt">Game time of this claim since the first frame.</param>
/// <param name="CashAfter">Cash once the claim's reward had landed.</param>
/// <param name="Revealed">The buildings this mission's claim made available or opened, by name.</param>
public sealed record PacingRow(int Position, string Title, float Seconds, float EndedAt, int CashBefore, int CashAfter, string Revealed);
