/// <summary>
/// Gives the character and hair shaders their light, as global colours. One that finds another in the scenes yields for good.
/// </summary>
public class LightAddtiveComponent : Component
{
    public Color CharacterMainLightColor = Color.White;
    public Color CharacterEnvLightTint = Color.White;
    public Color CharacterEnvSpecLightTint = Color.White;
    public Color CharacterViewLightColor = Color.Black;
    public Color CharacterRimColor = Color.Black;
    public Color HairEnvLightTint = Color.White;
    public Color HairRimColor = Color.Black;

    private bool m_bUse = true;

    protected override void OnEnabled() => Claim();

    protected override void OnStarted() => Claim();

    protected override void OnDisabled() => Publish(isLit: false);

    private void Claim()
    {
        m_bUse &= SceneObject.FindAll<LightAddtiveComponent>().Count < 2;
        Publish(isLit: true);
    }

    /// <summary>The characters' two tints stay when the light goes out.</summary>
    private void Publish(bool isLit)
    {
        if (!m_bUse)
            return;

        Shader.Globals.SetVector("_CharacterLightColor", Lit(CharacterMainLightColor));
        Shader.Globals.SetVector("_CharacterEnvLightTint", CharacterEnvLightTint);
        Shader.Globals.SetVector("_CharacterEnvSpecLightTint", CharacterEnvSpecLightTint);
        Shader.Globals.SetVector("_CharacterViewLightColor", Lit(CharacterViewLightColor));
        Shader.Globals.SetVector("_CharacterRimColor", Lit(CharacterRimColor));
        Shader.Globals.SetVector("_HairEnvLightTint", Lit(HairEnvLightTint));
        Shader.Globals.SetVector("_HairRimColor", Lit(HairRimColor));

        Color Lit(Color color) => isLit ? color : Color.Black;
    }
}
