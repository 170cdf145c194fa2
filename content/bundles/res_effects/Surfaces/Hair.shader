// Hair that hangs along the object's y axis: a band of sheen runs across it. Its tint and rim come from LightAddtiveComponent.
@tag RenderType Opaque
@property _MainTex white
@property _Color 1 1 1 1
@property _Gloss 0.3

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _Gloss;
uniform vec3 _CharacterLightColor, _CharacterViewLightColor, _HairEnvLightTint, _HairRimColor;
void main()
{
    vec3 normal = normalize(vWorldNormal), toEye = normalize(_CameraPosition - vWorldPosition);
    vec3 strand = normalize(_Model[1].xyz - normal * dot(_Model[1].xyz, normal) * 0.999);
    float along = dot(strand, normalize(toEye + _LightDirection));
    float lit = smoothstep(-0.4, 1.0, dot(normal, _LightDirection)), facingEye = max(dot(normal, toEye), 0.0);
    vec3 light = _CharacterLightColor * lit + _HairEnvLightTint * _AmbientColor + _CharacterViewLightColor * facingEye;
    vec3 sheen = _CharacterLightColor * _Gloss * lit * pow(max(1.0 - along * along, 0.0), 40.0);
    fragColor = vec4((texture(_MainTex, vUv0.xy) * vColor * _Color).rgb * light + sheen + _HairRimColor * pow(1.0 - facingEye, 3.0), 1.0);
}
