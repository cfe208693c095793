namespace Inkroll.Bench;

/// <summary>
/// What one measured window printed: its median frame, the mean bytes its main thread allocated per frame, the
/// processor time the whole process (the driver's rasterising threads included) spent per frame, and the main
/// thread's share of it.
/// </summary>
internal readonly record struct FrameSample(double Milliseconds, double Bytes, double CpuMilliseconds, double MainThreadMilliseconds);
