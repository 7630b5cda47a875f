using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Net;

/// <summary>
/// Reports calls refused from other peers without letting a flood of them flood the log: the first refusal of a
/// sender in an interval is logged with its reason, the rest of that interval are counted and reported as one line
/// when it ends. So a sender costs at most about one line per interval, however much it sends.
/// </summary>
internal sealed class RefusedCallLog(Logger log, double intervalSeconds)
{
    private readonly Dictionary<int, SenderRecord> _senders = new();

    public void Refused(PlayerRef sender, string call, string owner, string fault, double now)
    {
        if (!_senders.TryGetValue(sender.Id, out var record))
        {
            record = new SenderRecord { IntervalStart = double.NegativeInfinity };
            _senders.Add(sender.Id, record);
        }
        if (now - record.IntervalStart >= intervalSeconds)
        {
            Report(sender, record);
            record.IntervalStart = now;
            log.Warning($"dropped {call} on {owner} from {sender}: {fault}");
            return;
        }
        record.Suppressed++;
        record.LastCall = call;
        record.LastOwner = owner;
        record.LastFault = fault;
    }

    /// <summary>Reports the intervals that have ended; called once a frame (no allocation unless it logs).</summary>
    public void Flush(double now)
    {
        foreach (var (id, record) in _senders)
            if (record.Suppressed > 0 && now - record.IntervalStart >= intervalSeconds)
            {
                Report(new PlayerRef(id), record);
                record.IntervalStart = now;
            }
    }

    private void Report(PlayerRef sender, SenderRecord record)
    {
        if (record.Suppressed == 0) return;
        log.Warning($"dropped {record.Suppressed} more calls from {sender} in the last {intervalSeconds:0.#} s " +
                    $"(the last: {record.LastCall} on {record.LastOwner}: {record.LastFault})");
        record.Suppressed = 0;
    }

    private sealed class SenderRecord
    {
        public double IntervalStart;
        public long Suppressed;
        public string LastCall = "", LastOwner = "", LastFault = "";
    }
}
