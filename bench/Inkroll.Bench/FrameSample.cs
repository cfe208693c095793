namespace Inkroll.Bench;

/// <summary>
/// What one measured window printed: its median frame, the mean bytes its main thread allocated per frame, and the
/// processor time the whole process (the driver's rasterising threads included) spent per frame.
/// </summary>
internal readonly record struct FrameSample(double Milliseconds, double Bytes, double CpuMilliseconds);
