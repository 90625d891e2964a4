using System.Numerics;
using GymTown.Platform;

namespace GymTown.Bench;

/// <summary>
/// A fingerprint of what the town scenes do, frame by frame: every object's switch, local and world transform,
/// every widget's box, colour, opacity and text, every world sign, and the random source. An optimisation that
/// must not change behaviour prints the same lines before and after; a line that differs says from which frame.
/// <c>trace [--frames N]</c> (default 20,000 per scene).
/// </summary>
static class TraceBench
{
    const int Checkpoint = 1000;

    public static void Run(string[] args)
    {
        int frames = 20_000;
        int at = Array.IndexOf(args, "--frames");
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n > 0) frames = n;
        foreach (var scene in FrameBenchmarks.TownScenes)
        {
            var (host, step) = FrameBenchmarks.SetUp(scene);
            using (host)
            {
                var hash = new Fingerprint();
                for (int i = 1; i <= frames; i++)
                {
                    step();
                    Add(ref hash, host.Engine);
                    if (i % Checkpoint == 0 || i == frames)
                        Console.WriteLine($"trace {scene,-7} frame {i,6}  {hash.Value:x16}");
                }
            }
        }
    }

    static void Add(ref Fingerprint hash, Engine engine)
    {
        foreach (var node in engine.Scene.Root.SelfAndDescendants())
        {
            hash.Add(node.Name);
            hash.Add(node.ActiveSelf);
            if (node is not GameObject go) continue;
            hash.Add(go.LocalPosition);
            hash.Add(go.LocalRotation);
            hash.Add(go.LocalScale);
            hash.Add(go.WorldMatrix);
            foreach (var c in go.Components)
                if (c is WorldText sign) { hash.Add(sign.Text); hash.Add(sign.Color); hash.Add(sign.Size); }
        }
        foreach (var node in engine.Canvas.Root.SelfAndDescendants())
        {
            if (node is not Widget w) continue;
            hash.Add(w.Name);
            hash.Add(w.ActiveSelf);
            if (!w.ActiveInHierarchy) continue;
            hash.Add(w.WorldMatrix);
            hash.Add(w.RectSize);
            hash.Add(w.Color);
            hash.Add(w.Opacity);
            if (w is Label label) hash.Add(label.Text);
        }
        // one draw a frame from a copy would be better, but the source has no copy: the draw is the same on both sides
        hash.Add(engine.Random.Value);
    }

    /// <summary>FNV-1a over the values' bits: the same on every run (the runtime's own hashes are seeded per process).</summary>
    struct Fingerprint
    {
        public ulong Value = 14695981039346656037;

        public Fingerprint() { }

        void Mix(uint bits)
        {
            for (int i = 0; i < 4; i++) { Value ^= (bits >> (8 * i)) & 0xff; Value *= 1099511628211; }
        }

        public void Add(float f) => Mix(BitConverter.SingleToUInt32Bits(f));
        public void Add(bool b) => Mix(b ? 1u : 0u);
        public void Add(string? s)
        {
            if (s == null) { Mix(0xffffffff); return; }
            foreach (char c in s) Mix(c);
            Mix((uint)s.Length);
        }
        public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
        public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }
        public void Add(Color c) { Add(c.r); Add(c.g); Add(c.b); Add(c.a); }
        public void Add(Matrix3x2 m) { Add(m.M11); Add(m.M12); Add(m.M21); Add(m.M22); Add(m.M31); Add(m.M32); }
        public void Add(Matrix4x4 m)
        {
            Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14); Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
            Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34); Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
        }
    }
}
