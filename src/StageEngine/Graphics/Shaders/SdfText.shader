// Text from distance fields, whose edge lies at alpha 0.5. A second UV with z = 1 marks an inline sprite.
@queue 3000
@tag RenderType Transparent
@property _MainTex white
@property _SpriteTex clear
@property _OutlineColor 0 0 0 1
@property _OutlineWidth 0
@blend alpha
@cull off
@depth off

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform sampler2D _SpriteTex;
uniform vec4 _OutlineColor;
uniform float _OutlineWidth; // 0 to 1: the share of the field's reach

void main()
{
    float depth = texture(_MainTex, vUv0.xy).a;
    float pixel = max(fwidth(depth), 1e-4);
    float face = clamp((depth - 0.5) / pixel + 0.5, 0.0, 1.0);
    float rim = clamp((depth - 0.5 + _OutlineWidth * 0.45) / pixel + 0.5, 0.0, 1.0) * _OutlineColor.a;
    vec4 glyph = _OutlineWidth > 0.0 ? vec4(mix(_OutlineColor.rgb, vColor.rgb, face), max(face, rim)) : vec4(vColor.rgb, face);
    fragColor = vUv1.z > 0.5 ? texture(_SpriteTex, vUv1.xy) : glyph;
    fragColor.a *= vColor.a;
    if (fragColor.a < 0.002)
        discard;
}
