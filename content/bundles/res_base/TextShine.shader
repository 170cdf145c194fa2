// For FontExtendController: a slanted band of light that crosses the text.
@queue 3000
@property _MainTex white
@property _ShineColor 1 1 1 1
@property _KeyPos 0 0 1 1
@property _MaskTex_ST 1 1 0 0
@property _MaskOffsetX 1
@blend alpha
@cull off
@depth off

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform vec4 _ShineColor;
uniform vec4 _KeyPos; // the text's corner from the middle of the screen, and its size, in pixels
uniform vec4 _MaskTex_ST;
uniform float _MaskOffsetX;

void main()
{
    vec2 inText = (gl_FragCoord.xy - _TargetSize.xy * 0.5 - _KeyPos.xy) / _KeyPos.zw;
    float across = inText.x * _MaskTex_ST.x + _MaskOffsetX + (0.5 - inText.y) * 0.1;
    float band = smoothstep(0.16, 0.0, abs(across - 0.5)) * _ShineColor.a;
    fragColor = vec4(mix(vColor.rgb, _ShineColor.rgb, band), texture(_MainTex, vUv0.xy).a * vColor.a);
}
