// The default of every graphic. The canvas writes into the second UV's w what each vertex samples,
// so that pictures, text and plain colour can alternate within one draw call.
@queue 3000
@tag RenderType Transparent
@property _MainTex white
@property _GlyphTex white
@property _Color 1 1 1 1
@blend alpha
@cull off
@depth off

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform sampler2D _GlyphTex;
uniform vec4 _Color;

void main()
{
    vec4 picture = texture(_MainTex, vUv0.xy);
    vec4 glyph = textureLod(_GlyphTex, vUv0.xy, 0.0);
    fragColor = (vUv1.w < 0.5 ? picture : vUv1.w < 1.5 ? glyph : vec4(1.0)) * vColor * _Color;
    // A stencil mask takes its shape from what is left.
    if (fragColor.a < 0.002)
        discard;
}
