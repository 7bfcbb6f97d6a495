// A seeded run through the simulation's number machinery (vector walk with turns and angles,
// range draws, transforms, shuffles of pooled lists) reduced to one SHA-256 of its state.
using System.Security.Cryptography;

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// Drives a body along a random walk and feeds each step's values into one running hash, returned
/// as hex. The generator is isolated and then seeded, so the seed and step count determine the
/// draws. Both the order of draws and the order of Put calls shape the result: adding, dropping or
/// moving one changes the hash, which DeterminismTests compares with a recorded text.
/// </summary>
public static class DeterminismRun
{
    /// <summary>Runs the walk with its own generator state and returns the hex hash; the caller's state is kept.</summary>
    public static string Run(ulong seed, int steps)
    {
        using RandomSyncScope scope = RandomSync.Isolate();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var bits = new int[4];
        void Put(decimal value)
        {
            // Hashes the three magnitude words and the word with sign and scale, so 1.0 and 1.00
            // differ although they compare equal. The bits array is reused between calls.
            decimal.GetBits(value, bits);
            foreach (int b in bits)
            {
                hash.AppendData(BitConverter.GetBytes(b));
            }
        }
        void PutVector(VectorX v)
        {
            Put(v.x);
            Put(v.y);
            Put(v.z);
        }

        RandomSync.Init(seed);
        var pool = new JPool<string>();
        string[] names = ["a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k"];
        var body = new TransformX(null);
        VectorX position = VectorX.zero;
        VectorX direction = VectorX.forward;
        for (int step = 0; step < steps; step++)
        {
            decimal turn = RandomSync.Range(-45m, 45m);
            decimal speed = RandomSync.Range(0.1m, 2.5m);
            direction = direction.Rotate(turn).normalized;
            // Without this reset a zero direction would stay zero through later turns and the walk
            // would stop moving.
            if (direction == VectorX.zero)
            {
                direction = VectorX.forward;
            }
            position += direction * speed;
            body.position = position;
            // The rotation comes from the position vector, not from the walking direction, and is
            // hashed after being read back from the body.
            body.rotation = position.rotation;
            Put(turn);
            Put(speed);
            PutVector(position);
            Put(body.rotation);
            PutVector(body.forward);
            PutVector(body.right);
            Put(VectorX.Angle(direction, position));
            Put(VectorX.Distance(position, VectorX.zero));
            Put(DMath.Sqrt(position.sqrMagnitude));
            // Hashes a raw integer draw too, which also advances the generator before the next
            // step.
            hash.AppendData(BitConverter.GetBytes(RandomSync.Range(int.MinValue, int.MaxValue)));

            if (step % 50 == 0)
            {
                JList<string> list = pool.Get();
                // Takes one more name every 50 steps and then starts over: 1 at step 0, 2 at step
                // 50, 11 at step 500 and 1 again at step 550.
                foreach (string name in names.AsSpan(0, 1 + (step / 50 % names.Length)))
                {
                    list.Add(name);
                }
                list.Shuffle();
                foreach (string name in list)
                {
                    hash.AppendData(System.Text.Encoding.UTF8.GetBytes(name));
                }
                // Closed after its names are hashed, since the loop above still needs the
                // contents.
                list.Close();
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
