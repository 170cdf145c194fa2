/// <summary>
/// Copies the picture, see-through things included, into the global texture "_GrabTex", for glass and distortion shaders.
/// </summary>
public class GrabScreen : RenderFeature
{
    private FeaturePass m_Pass = null!;

    public override void Create() => m_Pass = new FeaturePass();

    public override void AddPasses(RenderContext context) => context.Enqueue(m_Pass);

    /// <summary>The texture has the design size, and lasts until the camera is done.</summary>
    public class FeaturePass() : RenderPass(AfterTransparents)
    {
        public static readonly string rt_name = "_GrabTex";
        /// <summary>
        /// Must stay below rt_name: static fields are set in textual order, so above it this would
        /// be built from null.
        /// </summary>
        public static readonly PropertyId rt_ID = rt_name;

        private const string BufferName = "BlitPass";

        private CameraAdjust? adjust;
        private bool hasTarget;

        public override void SetUp(RenderContext context)
        {
            adjust = adjust.OrNull() ?? CameraAdjust.Instance;
            // Both sides must lie from 1 to Texture.MaxSide, and a missing adjust fails the
            // pattern too. The answer is kept for Run, which has no texture to copy into without
            // it.
            hasTarget = adjust is { designWidth: > 0 and <= Texture.MaxSide, designHeight: > 0 and <= Texture.MaxSide };
            if (!hasTarget)
            {
                Log.WarnOnce(adjust, "has a design size that no texture can have, so the screen is not grabbed");
                return;
            }

            var commands = CommandBuffer.Rent(BufferName);
            // The target must exist before Run copies into it. It is rented anew in each set-up,
            // so a changed design size is picked up.
            commands.RentTarget(rt_ID, new TargetFormat(adjust.designWidth, adjust.designHeight, IsHdr: true));
            commands.ClearTarget(rt_ID, Color.Black);
            Finish(commands, context);
        }

        public override void Run(RenderContext context)
        {
            if (!hasTarget)
                return;
            var commands = CommandBuffer.Rent(BufferName);
            commands.Blit(context.Target, rt_ID);
            Finish(commands, context);
        }

        public override void CleanUp(RenderContext context)
        {
            var commands = CommandBuffer.Rent(BufferName);
            commands.ReleaseTarget(rt_ID);
            Finish(commands, context);
        }

        /// <summary>
        /// The commands are handed to the context before the buffer goes back; once returned, it
        /// may be rented elsewhere and must not be touched here.
        /// </summary>
        private static void Finish(CommandBuffer commands, RenderContext context)
        {
            context.Execute(commands);
            commands.Return();
        }
    }
}
