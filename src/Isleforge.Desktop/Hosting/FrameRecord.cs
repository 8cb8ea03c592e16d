namespace Isleforge.Desktop.Hosting;

/// <summary>One finished frame as the host measured it.</summary>
/// <param name="Frame">The frame's number, counting from 1.</param>
/// <param name="Level">The level playing in it, or <see cref="PlayingLevel.Loading"/>.</param>
/// <param name="UpdateMs">Reading devices and stepping the world.</param>
/// <param name="DrawMs">Issuing the frame's drawing, overlays and screenshots included.</param>
/// <param name="PresentMs">Ending the drawing: rasterising, swapping and, in real-time play, waiting for the frame rate.</param>
/// <param name="FrameMs">From the end of the previous frame to the end of this one.</param>
/// <param name="AllocatedBytes">Managed bytes the loop's thread allocated in the frame, the statistics' own bookkeeping excluded.</param>
internal readonly record struct FrameRecord(int Frame, string Level, double UpdateMs, double DrawMs, double PresentMs, double FrameMs, long AllocatedBytes);
