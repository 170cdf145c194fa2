// Fluted glass, which bends what lies behind it. It needs a renderer that grabs the screen and then draws the "Glass" pass.
@queue 3000
@property _Color 0.85 0.95 1 1
@property _Distortion 0.012
@property _Flutes 7

@pass Glass on-request
@cull off
@depth LessOrEqual keep
@fragment
uniform sampler2D _GrabTex;
uniform vec4 _Color;
uniform float _Distortion, _Flutes;
void main()
{
    float across = fract(vUv0.x * _Flutes) * 2.0 - 1.0;
    vec3 behind = texture(_GrabTex, gl_FragCoord.xy * _TargetSize.zw + vec2(across, 0.25 * across * across) * _Distortion).rgb;
    float grazing = 1.0 - abs(dot(normalize(vWorldNormal), normalize(_CameraPosition - vWorldPosition)));
    float gleam = 0.07 + 0.2 * pow(max(across, 0.0), 6.0) + 0.3 * grazing * grazing;
    fragColor = vec4(mix(behind * _Color.rgb, _Color.rgb, gleam * _Color.a), 1.0);
}
