// A picture that falls apart into specks as _Dissolve goes from 0 to 1. _DissolveUV scales and shifts their grid.
@queue 3000
@property _MainTex white
@property _Dissolve 0
@property _DissolveUV 1 1 0 0
@blend alpha
@cull off
@depth off

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform float _Dissolve;
uniform vec4 _DissolveUV;

void main()
{
    vec2 speck = floor(vUv0.xy * _DissolveUV.xy + _DissolveUV.zw);
    float lasts = fract(sin(dot(speck, vec2(17.31, 43.77))) * 917.13);
    fragColor = texture(_MainTex, vUv0.xy) * vColor;
    fragColor.a *= step(_Dissolve, lasts);
}
