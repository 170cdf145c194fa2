// The village by night: moonlight, the warm pools of the lamps, and the fog on whatever rises above the fog's plane.
@tag RenderType Opaque
@property _Color 1 1 1 1
@property _Emission 0 0 0 0
@property _Ripples 0

@pass Main
@fragment
uniform vec4 _Color;
uniform vec4 _Emission;
uniform float _Ripples;
uniform vec4 _Lamps[16];  // place, strength
uniform sampler2D _FogTex;
uniform vec4 _FogPlane;   // its middle, its width
uniform vec4 _FogColor;

const vec3 LampColor = vec3(1.0, 0.62, 0.24);
const float LampReach = 5.5;

vec3 lampLight(vec3 normal)
{
    float sum = 0.0;
    for (int i = 0; i < 16; i++)
    {
        vec3 toLamp = _Lamps[i].xyz - vWorldPosition;
        float squared = dot(toLamp, toLamp);
        float near = max(1.0 - squared / (LampReach * LampReach), 0.0);
        sum += _Lamps[i].w * near * near * near * (0.3 + 0.7 * max(dot(normal, toLamp) * inversesqrt(squared + 0.01), 0.0));
    }
    return LampColor * sum;
}

float fogAt(vec2 place) { return texture(_FogTex, 0.5 - (place - _FogPlane.xz) / _FogPlane.w).a; }

// Nobody sees into a house, so a roof takes after the clearest ground around it.
float fog(vec3 normal)
{
    vec2 place = vWorldPosition.xz + normal.xz * 0.3;
    float reach = 0.2 + clamp(vWorldPosition.y - 1.6, 0.0, 1.0) * 2.0;
    float sum = 0.0;
    for (int i = 0; i < 8; i++)
        sum += fogAt(place + reach * vec2(cos(i * 0.785 + 0.3), sin(i * 0.785 + 0.3)));
    float mean = sum / 8.0;
    return mean * mix(1.0, smoothstep(0.4, 0.8, mean), (reach - 0.2) / 2.0);
}

void main()
{
    vec3 normal = normalize(vWorldNormal);
    vec3 light = _AmbientColor + _LightColor * max(dot(normal, _LightDirection), 0.0) + lampLight(normal);
    vec3 color = (vColor * _Color).rgb * light + _Emission.rgb;

    vec2 p = vWorldPosition.xz;
    float wave = sin(p.x * 1.7 - _Time * 1.3 + sin(p.y * 4.0)) * sin(p.y * 7.0 + sin(p.x * 1.1 + _Time * 0.7) * 1.6);
    color += _Ripples * smoothstep(0.72, 0.9, wave) * light * 0.4;

    if (vWorldPosition.y > _FogPlane.y)
        color = mix(color, _FogColor.rgb, fog(normal) * _FogColor.a * (_Emission.r > 0.0 ? 0.55 : 1.0));
    // The land fades into the night before it ends.
    vec2 fromMiddle = abs(p - _FogPlane.xz) / _FogPlane.w;
    fragColor = vec4(mix(color, _FogColor.rgb, smoothstep(0.39, 0.48, max(fromMiddle.x, fromMiddle.y)) * _FogColor.a), 1.0);
}
