/*
 * Adds a demo of decals, particles, labels and a layered camera to the running scene when an
 * environment variable asks for it. AddIfAsked creates one object carrying the Demo behaviour; its
 * Start builds the fixed pieces, and its Update spawns floating texts and replays the puff on two
 * timers. Start also changes the culling masks of the cameras already present, so the demo affects
 * how the rest of the scene is drawn.
 */
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Hosting;

// Temporary demo of the visual features over the running scene.
internal static class VisualCheck
{
    public static void AddIfAsked(Runtime runtime)
    {
        // Only the exact value "1" turns the demo on; an unset variable reads as null and leaves
        // the scene untouched.
        if (Environment.GetEnvironmentVariable("PLANETRAIL_VISUAL_CHECK") != "1")
            return;
        // The GameObject constructor is given no runtime, so the right one is made current first.
        runtime.MakeCurrent();
        new GameObject("VisualCheck").AddComponent<Demo>();
    }

    private sealed class Demo : Behaviour
    {
        /// <summary>
        /// Both timers start at zero, so the first text and puff come on the first update.
        /// </summary>
        private float nextText;
        private float nextPuff;
        private ParticleSystem? puff;
        private int n;

        protected override void Start()
        {
            // The anchor for the decal, particles and labels; moving it moves them together, but
            // not the floating texts, whose position is written out in Update.
            var root = new Vector3(0f, 2.5f, -7f);
            // A decal ring on a tilted plane.
            var marker = new GameObject("marker");
            marker.Transform.Position = root + new Vector3(-3f, -1.5f, 0f);
            marker.Transform.Rotation = MathEx.Euler(-20f, 0f, 0f);
            var decal = marker.AddComponent<DecalProjector>();
            decal.Size = new Vector3(2.5f, 2.5f, 1f);
            decal.Color = new Color(1f, 0.85f, 0.2f, 0.9f);

            var go = new GameObject("puff");
            go.Transform.Position = root + new Vector3(3f, 0f, 0f);
            puff = go.AddComponent<ParticleSystem>();
            puff.EmitCount = 24;
            puff.StartSize = 0.45f;
            puff.SizeOverLifetime = 2f;
            puff.StartSpeed = 2.5f;
            puff.Drag = 3f;
            puff.Lifetime = 1.2f;
            puff.Gravity = new Vector3(0f, 0.8f, 0f);
            puff.StartColor = new Color(0.9f, 0.88f, 0.85f, 0.8f);

            var stream = new GameObject("stream");
            stream.Transform.Position = root + new Vector3(0f, -1.5f, 0f);
            var s = stream.AddComponent<ParticleSystem>();
            s.Loop = true;
            s.EmitCount = 0;
            s.RateOverTime = 40f;
            s.ConeAngle = 15f;
            s.StartSpeed = 3f;
            s.Gravity = new Vector3(0, -4f, 0);
            s.StartSize = 0.12f;
            s.MaxParticles = 200;
            s.StartColor = new Color(1f, 0.6f, 0.1f, 1f);
            // The stream is started once here and loops, while the puff is left for Update to
            // play.
            s.Play();

            for (var i = 0; i < 3; i++)
            {
                var canvas = UiFactory.CreateCanvas("label" + i);
                canvas.RenderMode = CanvasRenderMode.WorldSpace;
                // The labels step right and away from the anchor: x -1.5, 0 and 1.5, z -7, -4 and
                // -1.
                canvas.Transform.Position = root + new Vector3(-1.5f + i * 1.5f, 1f, i * 3f);
                // At this scale the 120 by 60 canvas measures 1.2 by 0.6 world units.
                canvas.Transform.LocalScale = new Vector3(0.01f);
                canvas.RectTransform.SizeDelta = new Vector2(120, 60);
                var panel = UiFactory.CreatePanel(canvas.Transform, "bg", new Color(0.1f, 0.1f, 0.2f, 0.8f));
                panel.CornerRadius = 12f;
                var text = UiFactory.CreateText(canvas.Transform, "lvl", "Lv " + (i + 1), 36f, Color.White);
                text.Bold = true;
            }

            // An interface camera drawing a spinning cube on layer 5 over everything.
            var cam = new GameObject("ui camera");
            cam.Transform.Position = new Vector3(100f, 0f, -10f);
            var c = cam.AddComponent<Camera>();
            c.Orthographic = true;
            c.OrthographicSize = 5f;
            c.Depth = 1f;
            c.ClearFlags = ClearFlags.DepthOnly;
            // A mask with only bit 5 set; the coin's layer has to match it or this camera would
            // not draw it.
            c.CullingMask = 1 << 5;
            // The shape is a flattened cylinder with a fixed rotation; Update does not turn it.
            var coin = Primitives.Create(PrimitiveType.Cylinder, "coin", new Material("gold", new Color(1f, 0.78f, 0.1f)));
            coin.Layer = 5;
            coin.Transform.Position = new Vector3(100f - 7f, 3.5f, 0f);
            coin.Transform.LocalScale = new Vector3(1f, 0.15f, 1f);
            coin.Transform.Rotation = MathEx.Euler(70f, 0f, 20f);
            foreach (var cam0 in RenderState.Current.Cameras)
            {
                // The new camera is skipped, or it would lose the one layer it draws. Cameras
                // added after this loop keep their own masks.
                if (cam0 != c)
                    cam0.CullingMask = ~(1 << 5);
            }
        }

        protected override void Update()
        {
            var t = Time.TimeSinceStart;
            if (t >= nextText)
            {
                // Counted from now and not from the missed time, so a long frame yields one text
                // and no burst.
                nextText = t + 0.25f;
                n++;
                // The number and place cycle with n: the first text is "+7" at x -0.4, the eighth
                // "+6", as 56 wraps at 50.
                FloatingTexts.Spawn(new FloatingTextStyle { Color = new Color(1f, 0.85f, 0.2f), FontSize = 40f, Rise = 1.5f, Duration = 1.2f },
                    "+" + (n * 7 % 50), new Vector3(-1f + n % 5 * 0.6f, 1.5f, -7f));
            }
            if (t >= nextPuff)
            {
                nextPuff = t + 0.9f;
                puff?.Play();
            }
        }
    }
}
