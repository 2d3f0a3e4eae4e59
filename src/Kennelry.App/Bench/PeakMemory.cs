using System.Diagnostics;
using System.Globalization;

namespace Kennelry.App.Bench;

/// <summary>The most memory a process has held so far (its high-water mark), in megabytes.</summary>
public static class PeakMemory
{
    public static double? OfProcess(int processId)
    {
        if (OperatingSystem.IsLinux())
        {
            // VmHWM is the peak resident set; it only grows, so the last reading is the run's peak so far.
            try
            {
                foreach (var line in File.ReadLines($"/proc/{processId}/status"))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return double.Parse(line["VmHWM:".Length..].Replace("kB", "").Trim(), CultureInfo.InvariantCulture) / 1024.0;
                }
            }
            catch (IOException)
            {
                // The process has ended.
            }

            return null;
        }

        try
        {
            using var process = Process.GetProcessById(processId);
            return process.PeakWorkingSet64 / (1024.0 * 1024.0);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public static double OfThisProcess() => OfProcess(Environment.ProcessId) ?? 0;
}
