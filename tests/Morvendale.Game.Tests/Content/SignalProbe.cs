namespace Morvendale.Game.Tests.Content;

/// <summary>Measurements for judging sounds without listening: level, tone, pitch, where the energy sits.</summary>
internal static class SignalProbe
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (var x in samples) sum += (double)x * x;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>RMS of the sample-to-sample steps: how much a signal moves in one sample.</summary>
    public static double StepRms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        for (var i = 1; i < samples.Length; i++) sum += (double)(samples[i] - samples[i - 1]) * (samples[i] - samples[i - 1]);
        return Math.Sqrt(sum / Math.Max(1, samples.Length - 1));
    }

    /// <summary>Goertzel: the power of one frequency over the whole signal.</summary>
    public static double PowerAt(ReadOnlySpan<float> samples, int rate, double hz)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * hz / rate);
        double s1 = 0, s2 = 0;
        foreach (var x in samples)
        {
            var s0 = x + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - coefficient * s1 * s2;
    }

    public static double DominantFrequency(ReadOnlySpan<float> samples, int rate, double fromHz, double toHz, double stepHz)
    {
        double best = fromHz, bestPower = -1;
        for (var hz = fromHz; hz <= toHz; hz += stepHz)
        {
            var power = PowerAt(samples, rate, hz);
            if (power > bestPower) (best, bestPower) = (hz, power);
        }
        return best;
    }

    /// <summary>
    /// Median fundamental over the voiced frames (YIN difference function), for 60-900 Hz voices.
    /// Frames quieter than a third of the loudest frame, or without a clear period, are left out.
    /// </summary>
    public static double MedianPitch(float[] samples, int rate)
    {
        const int frame = 2048, hop = 512;
        int minLag = rate / 900, maxLag = rate / 60;
        var frames = new List<(int Start, double Rms)>();
        for (var start = 0; start + frame + maxLag < samples.Length; start += hop)
            frames.Add((start, Rms(samples.AsSpan(start, frame))));
        if (frames.Count == 0) return 0;
        var loudest = frames.Max(f => f.Rms);
        var pitches = new List<double>();
        var d = new double[maxLag + 1];
        foreach (var (start, rms) in frames)
        {
            if (rms < loudest / 3) continue;
            double running = 0;
            int? chosen = null;
            for (var lag = 1; lag <= maxLag; lag++)
            {
                double sum = 0;
                for (var i = 0; i < frame; i++)
                {
                    var diff = samples[start + i] - samples[start + i + lag];
                    sum += diff * diff;
                }
                running += sum;
                d[lag] = sum * lag / running;
            }
            // The shortest lag that is nearly as good as the best: the best itself may be a multiple of the
            // period, and a formant ringing inside each period makes shallow early dips that are not.
            var best = double.MaxValue;
            for (var lag = minLag; lag <= maxLag; lag++) best = Math.Min(best, d[lag]);
            if (best > 0.3) continue;
            for (var lag = minLag; lag < maxLag; lag++)
            {
                if (d[lag] <= best + 0.05 && d[lag] <= d[lag + 1])
                {
                    chosen = lag;
                    break;
                }
            }
            if (chosen is int found) pitches.Add(rate / (double)found);
        }
        pitches.Sort();
        return pitches.Count == 0 ? 0 : pitches[pitches.Count / 2];
    }

    /// <summary>Share of the energy below <paramref name="hz"/> (second-order Butterworth split).</summary>
    public static double LowShare(ReadOnlySpan<float> samples, int rate, double hz)
    {
        var k = Math.Tan(Math.PI * hz / rate);
        var norm = 1 / (1 + Math.Sqrt(2) * k + k * k);
        double b0 = k * k * norm, b1 = 2 * b0, b2 = b0, a1 = 2 * (k * k - 1) * norm, a2 = (1 - Math.Sqrt(2) * k + k * k) * norm;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, low = 0, all = 0;
        foreach (var x in samples)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            low += y * y;
            all += (double)x * x;
        }
        return all > 0 ? low / all : 0;
    }

    /// <summary>
    /// How well the loop's own past predicts what follows the seam. An order-16 linear predictor is fitted just
    /// before the end; its error over the first samples after the seam (history wrapped from the end) is returned
    /// with its error over the last samples before the seam. An onset, a cut-off or a broken waveform at the seam
    /// shows up as a much larger first figure; for a clean join the two are alike.
    /// </summary>
    public static (double AfterSeam, double BeforeSeam) SeamPredictionError(float[] samples, int window = 256, int order = 16)
    {
        var n = samples.Length;
        var train = Math.Min(8192, n - 2 * window - order);
        double At(int i) => samples[((i % n) + n) % n];
        var r = new double[order, order + 1];
        for (var i = n - window - train; i < n - window; i++)
        {
            for (var j = 0; j < order; j++)
            {
                var xj = At(i - 1 - j);
                for (var k = 0; k < order; k++) r[j, k] += xj * At(i - 1 - k);
                r[j, order] += xj * At(i);
            }
        }
        var coefficients = Solve(r, order);
        double Error(int from)
        {
            double sum = 0;
            for (var i = from; i < from + window; i++)
            {
                var predicted = 0.0;
                for (var j = 0; j < order; j++) predicted += coefficients[j] * At(i - 1 - j);
                sum += (At(i) - predicted) * (At(i) - predicted);
            }
            return Math.Sqrt(sum / window);
        }
        return (Error(n), Error(n - window));
    }

    /// <summary>Gaussian elimination with partial pivoting on an augmented matrix, with a touch of ridge for silent stretches.</summary>
    private static double[] Solve(double[,] m, int size)
    {
        double trace = 0;
        for (var i = 0; i < size; i++) trace += m[i, i];
        for (var i = 0; i < size; i++) m[i, i] += 1e-9 * trace / size + 1e-30;
        for (var col = 0; col < size; col++)
        {
            var pivot = col;
            for (var row = col + 1; row < size; row++) if (Math.Abs(m[row, col]) > Math.Abs(m[pivot, col])) pivot = row;
            for (var k = 0; k <= size; k++) (m[col, k], m[pivot, k]) = (m[pivot, k], m[col, k]);
            for (var row = col + 1; row < size; row++)
            {
                var f = m[row, col] / m[col, col];
                for (var k = col; k <= size; k++) m[row, k] -= f * m[col, k];
            }
        }
        var x = new double[size];
        for (var row = size - 1; row >= 0; row--)
        {
            var sum = m[row, size];
            for (var k = row + 1; k < size; k++) sum -= m[row, k] * x[k];
            x[row] = sum / m[row, row];
        }
        return x;
    }
}
