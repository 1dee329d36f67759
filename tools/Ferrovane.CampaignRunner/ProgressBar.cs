using System.Diagnostics;

namespace Ferrovane.CampaignRunner;

/// <summary>
/// The terminal's progress bar: battles done of all, the outcomes so far and the time; redrawn in
/// place on a terminal, a plain line every tenth of the run when the output goes to a file.
/// </summary>
public sealed class ProgressBar
{
    private const int Width = 30;
    private readonly int _total;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly bool _terminal = !Console.IsErrorRedirected;
    private readonly object _gate = new();
    private int _done, _won, _lost, _limit, _crash, _lastTenth;

    public ProgressBar(int total) => _total = Math.Max(1, total);

    public void Done(BattleResult r)
    {
        lock (_gate)
        {
            _done++;
            switch (r.Outcome)
            {
                case "won": _won++; break;
                case "lost": _lost++; break;
                case "running": _limit++; break;
                default: _crash++; break;
            }
            string line = Line(r);
            if (_terminal) Console.Error.Write("\r" + line);
            else if (_done * 10 / _total > _lastTenth || _done == _total)
            {
                _lastTenth = _done * 10 / _total;
                Console.Error.WriteLine(line);
            }
        }
    }

    public void Finish()
    {
        if (_terminal && _done > 0) Console.Error.WriteLine();
    }

    private string Line(BattleResult last)
    {
        int filled = _done * Width / _total;
        double elapsed = _clock.Elapsed.TotalSeconds;
        double left = _done == 0 ? 0 : elapsed / _done * (_total - _done);
        return $"[{new string('#', filled)}{new string('.', Width - filled)}] {_done}/{_total}  won {_won} lost {_lost} limit {_limit} crash {_crash}"
            + $"  {Clock(elapsed)} elapsed, ~{Clock(left)} left  (last: level {last.Battle.Level} d{last.Battle.Difficulty} {last.Outcome})   ";
    }

    private static string Clock(double seconds) => TimeSpan.FromSeconds(Math.Round(seconds)).ToString(seconds >= 3600 ? @"h\:mm\:ss" : @"m\:ss");
}
