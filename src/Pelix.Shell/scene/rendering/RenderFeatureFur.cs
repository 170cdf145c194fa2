/// <summary>Draws the "FurShell" pass of every shader that has one, once for each shell, with the shell's index in "_FurCount".</summary>
public class RenderFeatureFur : RenderFeature
{
    public int m_Event = RenderPass.AfterTransparents;
    public int m_LayerMask;
    public uint m_nRenderingLayerMask;
    public int m_nMinQueue;
    public int m_nMaxQueue = RenderQueue.Last;

    /// <summary>The number of shells.</summary>
    public int m_nFurCount;

    private FeaturePass m_Pass = null!;

    /// <summary>
    /// The order, shell count and filter are read from the fields once, here, so a later change to
    /// a field reaches the pass only when Create runs again.
    /// </summary>
    public override void Create() => m_Pass = new FeaturePass(
        m_Event, m_nFurCount, new DrawFilter(m_nMinQueue, m_nMaxQueue, m_LayerMask, "FurShell", m_nRenderingLayerMask) { FarFirst = true });

    public override void AddPasses(RenderContext context) => context.Enqueue(m_Pass);

    public class FeaturePass(int order, int furCount, DrawFilter filter) : RenderPass(order)
    {
        private static readonly PropertyId ShellId = "_FurCount";

        private readonly int m_nFurCount = furCount;
        private readonly DrawFilter m_Filter = filter;

        public override void Run(RenderContext context)
        {
            var commands = CommandBuffer.Rent("Fur Pass");
            // A count of 3 draws shells 0, 1 and 2; zero or less draws nothing.
            for (var shell = 0; shell < m_nFurCount; shell++)
            {
                // One buffer serves every shell, so the last index is cleared out first. The new
                // one must be executed before the draw, or the shell would be drawn with an
                // earlier index.
                commands.Clear();
                commands.SetGlobalFloat(ShellId, shell);
                context.Execute(commands);
                context.Draw(m_Filter);
            }
            commands.Return();
        }
    }
}
