// Skin and cloth, under the colours of the scene's LightAddtiveComponent. The main light comes from where the scene's does.
@tag RenderType Opaque
@property _MainTex white
@property _Color 1 1 1 1
@property _Emission 0 0 0 0
@property _Gloss 0.2

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform vec4 _Color, _Emission;
uniform float _Gloss;
uniform vec3 _CharacterLightColor, _CharacterEnvLightTint, _CharacterEnvSpecLightTint, _CharacterViewLightColor, _CharacterRimColor;
void main()
{
    vec3 normal = normalize(vWorldNormal), toEye = normalize(_CameraPosition - vWorldPosition);
    float facingEye = max(dot(normal, toEye), 0.0);
    vec3 light = _CharacterLightColor * smoothstep(-0.2, 1.0, dot(normal, _LightDirection))
        + _CharacterEnvLightTint * _AmbientColor + _CharacterViewLightColor * facingEye;
    vec3 shine = _CharacterEnvSpecLightTint * _Gloss * pow(max(dot(normal, normalize(toEye + _LightDirection)), 0.0), 60.0);
    vec3 rim = _CharacterRimColor * pow(1.0 - facingEye, 3.0);
    fragColor = vec4((texture(_MainTex, vUv0.xy) * vColor * _Color).rgb * light + shine + rim + _Emission.rgb, 1.0);
}
