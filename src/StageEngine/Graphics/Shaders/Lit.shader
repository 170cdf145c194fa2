// Matte, under the directional light and the ambient colour.
@tag RenderType Opaque
@property _MainTex white
@property _Color 1 1 1 1
@property _Emission 0 0 0 0

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _Emission;

void main()
{
    vec3 surface = (texture(_MainTex, vUv0.xy) * vColor * _Color).rgb;
    float facing = max(dot(normalize(vWorldNormal), _LightDirection), 0.0);
    fragColor = vec4(surface * (_AmbientColor + _LightColor * facing) + _Emission.rgb, 1.0);
}
