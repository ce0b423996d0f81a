namespace Zorvex.Engine;

/// <summary>What the writer did in a run; lags in milliseconds from the moment a change was handed over until it was written.</summary>
public readonly record struct WriterFigures(long Submitted, long Written, long Replaced, double MeanLagMs, double MaxLagMs);
