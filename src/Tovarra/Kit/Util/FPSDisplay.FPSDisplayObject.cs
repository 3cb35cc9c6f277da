using System.Globalization;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Kit.Util;

public sealed partial class FPSDisplay
{
    /// <summary>
    /// Smooths the unscaled frame time and refreshes the label text every <see cref="updateInterval"/> seconds; draws
    /// the label in the immediate-mode pass. Between refreshes a frame allocates nothing.
    /// </summary>
    public sealed class FPSDisplayObject : Behaviour
    {
        public static readonly Color LabelColor = new(0, 1, 0);

        private float m_interval = 0.21f;
        private float m_delay;
        private float m_deltaTime;
        private string m_fps = "";
        private ScreenRect m_rect;
        private readonly GuiStyle m_style = new() { Alignment = TextAlignment.Right, TextColor = LabelColor };
        private int laidOutWidth = -1, laidOutHeight = -1;

        public float updateInterval
        {
            get => m_interval;
            set => m_interval = value;
        }

        /// <summary>The label text, empty before the first refresh.</summary>
        public string text => m_fps;

        public ScreenRect rect => m_rect;
        public GuiStyle style => m_style;

        public void Show(bool value) => Show(value, m_interval);

        public void Show(bool value, float interval)
        {
            GameObject.SetActive(value);
            if (!value) return;
            m_interval = interval;
            UpdateDisplay();
        }

        /// <summary>Lays the label out in the bottom strip: its height and font size are 2/75 of the screen height.</summary>
        public void UpdateDisplay()
        {
            var screen = Runtime.Screen;
            int h = 2 * screen.Height / 75;
            m_style.FontSize = h;
            m_rect = new ScreenRect(0, screen.Height - h, screen.Width, h);
            laidOutWidth = screen.Width;
            laidOutHeight = screen.Height;
        }

        protected override void Update()
        {
            float dt = Runtime.Clock.UnscaledDeltaTime;
            m_delay -= dt;
            m_deltaTime += (dt - m_deltaTime) * 0.1f;
            if (m_delay > 0) return;
            m_fps = "[fps: " + (1f / m_deltaTime).ToString("F2", CultureInfo.InvariantCulture)
                + " ms:" + (m_deltaTime * 1000f).ToString("F2", CultureInfo.InvariantCulture) + "]";
            m_delay = m_interval;
        }

        protected override void OnGUI()
        {
            // A window can change size while the label is shown; the strip follows it.
            var screen = Runtime.Screen;
            if (screen.Width != laidOutWidth || screen.Height != laidOutHeight) UpdateDisplay();
            Runtime.Gui.Label(m_rect, m_fps, m_style);
        }
    }
}
