namespace Korvane;

/// <summary>Spreads the steps of many runs over several frames while frames are slow. It starts switched off.</summary>
sealed class CostBudget(byte maxDelay)
{
    float elapsedTime;
    float fpsGap;
    float maxCost;
    bool executeAdj;
    bool overTime;

    public void SetLimit(int fps, float seconds) =>
        (fpsGap, maxCost) = fps > 0 && seconds > 0 ? (1f / fps, seconds) : (0, 0);

    public void MarkFrame()
    {
        elapsedTime = Time.Real;
        overTime = false;
        executeAdj = fpsGap > 0 && Time.Delta > fpsGap;
    }

    /// <summary>
    /// Whether the run sits this frame out. The longer it has waited, the likelier it is to get its turn.
    /// </summary>
    public bool Defers(RoutineRecord record)
    {
        overTime |= executeAdj && Time.Real - elapsedTime > maxCost;
        if (!overTime) return false;

        if (record.delay >= maxDelay)
        {
            record.delay = 0;
            return false;
        }

        // By chance, so that runs put off together do not all come due together.
        if (record.delay > 0 && Random.Shared.Next(maxDelay + 1) <= record.delay) return false;

        record.delay++;
        return true;
    }
}
